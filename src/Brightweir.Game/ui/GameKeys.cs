using Brightweir.Engine.Core;
using Kelvo.Ads;
using Kelvo.Windows;

namespace Brightweir.UI;

/// <summary>
/// Whether the game's own shortcut keys (previous, next, restart, hint) may act now: not while a
/// window, a sample advertisement or the consent question is up, which take the player's input for themselves.
/// </summary>
public static class GameKeys
{
    public static bool Blocked(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return WindowManager.GetTopWindow() is not null
            || host.FindComponent<SimulatedAdNetwork>() is { IsShowing: true }
            || host.FindComponent<Brackwell.Consent.ConsentScreen>() is { Answered: false };
    }
}
