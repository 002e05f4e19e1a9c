namespace Brightweir.UI.Menu;

/// <summary>
/// Where the menu's quit button leads: the window that asks whether to quit. The window manager
/// provides it; until it does, the button is not shown.
/// </summary>
public interface IQuitWindowRoute
{
    /// <summary>Whether there is a quit window to open.</summary>
    bool IsAvailable { get; }

    void OpenQuitWindow();
}
