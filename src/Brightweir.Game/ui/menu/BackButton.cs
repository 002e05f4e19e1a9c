namespace Brightweir.UI.Menu;

/// <summary>
/// A back button of a mode screen: which screen it leaves and which it returns to. With its defaults
/// it closes the daily-challenge screen and goes back to the menu.
/// </summary>
public sealed class BackButton : ButtonView
{
    public UIScreenInfo.ScreenType HideMenu { get; set; } = UIScreenInfo.ScreenType.DailyChallenge;

    public UIScreenInfo.ScreenType ShowMenu { get; set; } = UIScreenInfo.ScreenType.Menu;
}
