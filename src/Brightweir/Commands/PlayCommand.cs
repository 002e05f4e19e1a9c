using Brightweir.App.Desktop;

namespace Brightweir.App.Commands;

public static class PlayCommand
{
    public static int Run(string[] args)
    {
        PlayOptions options = PlayOptions.Parse(args);
        if (options.Demo)
        {
            return DesktopHost.Run(options, (backend, audio) => new BackendDemo(backend, audio, options));
        }

        GameFrameHost? game = null;
        return DesktopHost.Run(options, (backend, audio) => game = new GameFrameHost(backend, audio, options), () => game?.Shutdown());
    }
}
