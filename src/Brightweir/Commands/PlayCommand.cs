using Brightweir.App.Desktop;
using Brightweir.Engine.Platform;

namespace Brightweir.App.Commands;

public static class PlayCommand
{
    public static int Run(string[] args)
    {
        PlayOptions options = PlayOptions.Parse(args);
        return DesktopHost.Run(options, options.Demo ? DemoScene.Load : StartGame);
    }

    /// <summary>The game itself: its start-up on the window's host, writing to the chosen data folder.</summary>
    private static void StartGame(DesktopSession session) =>
        GameStartup.Install(session.Host, new GameStartupOptions
        {
            DataDirectory = session.Options.DataDirectory,
            WatchSimulation = session.Options.Watch,
            Audio = session.Audio,
            Locale = DeviceLocale(session.Options.Language),
        });

    /// <summary>The environment's language, unless --lang names another.</summary>
    private static DesktopLocaleService DeviceLocale(string? language)
    {
        var locale = new DesktopLocaleService();
        locale.SetOverride(language);
        return locale;
    }
}
