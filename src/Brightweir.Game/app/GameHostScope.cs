using Brightweir.Engine.Core;

namespace Brightweir.App;

/// <summary>
/// The host whose scenes the singleton bases search. Everything of one game runs on its main thread,
/// so the host is kept per thread: two games on two threads (tests running side by side) never see
/// each other's objects.
/// </summary>
public static class GameHostScope
{
    [ThreadStatic]
    private static GameHost? current;

    public static GameHost? Current
    {
        get => current is { IsShutDown: false } ? current : null;
        set => current = value;
    }
}
