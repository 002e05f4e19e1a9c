using Brightweir.Gameplay;
using Brightweir.Solving;
using Brightweir.UI;

namespace Brightweir.Modes.FreePlay;

/// <summary>Opens a free-play board: the menu, the free-play window and a pasted id all start one this way.</summary>
public static class FreePlayStarter
{
    /// <summary>Plays <paramref name="id"/>, drawing a seed when it has none; returns the id played.</summary>
    public static FreePlayId Start(CurrentGameplayInfo info, LevelOrientationSignal load, MenuTransitionSignal? menu, FreePlayId id)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(load);
        FreePlayId played = FreePlayBoards.WithSeed(id);
        info.ActivateFreePlay(new FreePlaySession(played, 0));
        info.won = false;
        menu?.Dispatch(UIScreenInfo.ScreenType.None);
        load.Dispatch();
        return played;
    }
}
