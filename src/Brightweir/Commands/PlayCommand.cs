using Brightweir.App.Desktop;

namespace Brightweir.App.Commands;

public static class PlayCommand
{
    public static int Run(string[] args)
    {
        PlayOptions options = PlayOptions.Parse(args);
        return DesktopHost.Run(options, DemoScene.Load);
    }
}
