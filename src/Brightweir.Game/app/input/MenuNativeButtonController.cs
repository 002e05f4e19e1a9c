using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.UI;
using Brightweir.Gameplay;
using Kelvo.Windows;

namespace Brightweir.App.Input;

/// <summary>
/// The back key of the interface scene: it closes the open menu, leaves the daily-challenge screens, and
/// on the plain playing screen asks whether to quit. The menu key opens and closes the menu.
/// </summary>
public sealed class MenuNativeButtonController : NativeHardwareButtons
{
    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    [Inject(Optional = true)]
    internal CurrentGameplayInfo? gameplayInfo { get; set; }

    /// <summary>The screen kind; none known counts as the playing screen.</summary>
    public IBackKeyScreen? screenInfo { get; set; }

    public Component? menuButtonView;

    /// <summary>The menu's close control.</summary>
    public Button? button;

    /// <summary>The daily-challenge screen's back control.</summary>
    public Button? dailyChallengeButton;

    /// <summary>The lost screen's way back to the calendar ("No thanks"), which the back key presses while that screen shows.</summary>
    public Button? dailyChallengeLostButton;

    // Without a close control there is nothing to wait for: the key still reaches the quit question.
    public override bool AcceptInput() => button is null || IsButtonInteractable(button);

    // On the playing screen B belongs to the board; on the menu and every other screen it is back.
    public override bool AnswersPadB => !(screenInfo?.IsPlayingScreen ?? true);

    public override void OnBack()
    {
        bool menuOpen = screenInfo?.IsMenuOpen ?? false;
        bool playing = screenInfo?.IsPlayingScreen ?? true;
        if (menuOpen)
        {
            button?.Click();
        }
        else if (gameplayInfo is { dailyChallenge: true })
        {
            (IsButtonInteractable(dailyChallengeLostButton) ? dailyChallengeLostButton : dailyChallengeButton)?.Click();
        }
        else if (playing)
        {
            windowFactory?.CreateApplicationQuitWindow()?.Show(-1f);
        }
    }

    /// <summary>The menu key works the menu button, on the playing screen and in the open menu only.</summary>
    public override void OnMenu()
    {
        bool menuOpen = screenInfo?.IsMenuOpen ?? false;
        bool playing = screenInfo?.IsPlayingScreen ?? true;
        if ((menuOpen || playing) && menuButtonView is not null)
        {
            (menuButtonView.GetComponent<Button>() ?? menuButtonView.Entity.GetComponentInChildren<Button>())?.Click();
        }
    }
}
