using Brightweir.App.Desktop;

namespace Brightweir.App.Commands;

public static class PlayCommand
{
    public static int Run(string[] args)
    {
        PlayOptions options = PlayOptions.Parse(args);
        // The engine's demo stands in for the game's start-up scene until that is wired in here.
        return DesktopHost.Run(options, DemoScene.Load);
    }
}
