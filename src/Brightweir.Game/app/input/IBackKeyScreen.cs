namespace Brightweir.App.Input;

/// <summary>
/// What the back key needs to know of the interface's screen kind: the menu is open, or the player is on
/// the plain playing screen. The interface's screen bookkeeping answers it.
/// </summary>
public interface IBackKeyScreen
{
    bool IsMenuOpen { get; }

    bool IsPlayingScreen { get; }
}
