using System.Diagnostics;
using System.Runtime.InteropServices;
using Brightweir.App.Desktop;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir autoplay --levels N [--from L] [--data-dir DIR]</c>: starts the real game on the headless
/// backend and wins N levels in a row, saving progress as a player would, so a second run resumes where
/// the first stopped. Ctrl+C or SIGTERM stops after the current step and keeps what was won.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        CommandOptions options = CommandOptions.Parse(args);
        options.AllowOnly("levels", "from", "data-dir");
        if (options.Positional.Count > 0)
        {
            throw new UsageException($"autoplay takes no plain arguments, not '{options.Positional[0]}'");
        }
        int levels = options.GetInt("levels", 1) ?? throw new UsageException("missing option --levels");
        int? from = options.GetInt("from", 0);
        string dataDirectory = PlayOptions.DefaultDataDirectory();
        if (options.Get("data-dir") is { } dataDir)
        {
            if (string.IsNullOrWhiteSpace(dataDir) || dataDir.IndexOf('\0') >= 0)
            {
                throw new UsageException($"--data-dir must name a folder, not '{dataDir}'");
            }
            dataDirectory = Path.GetFullPath(dataDir);
        }

        var log = new EngineLog();
        log.AddSink(new AutoplayLogSink(errors));
        var host = new GameHost(new HeadlessBackend(), log);
        // The save paces its writes by this clock; wall time keeps progress on disk within a second of
        // a win however fast the headless frames run.
        var wall = Stopwatch.StartNew();
        GameSession session = GameStartup.Install(host, new GameStartupOptions
        {
            DataDirectory = dataDirectory,
            SaveClock = () => (float)wall.Elapsed.TotalSeconds,
        });

        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        // SIGTERM ends the run the same orderly way: what was won is written before the process goes.
        using PosixSignalRegistration? terminate = RegisterTerminate(stop);
        AutoplayResult result;
        try
        {
            var driver = new AutoplayDriver(session) { StopRequested = () => stop.IsCancellationRequested };
            result = driver.Run(levels, from);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            host.Shutdown();
        }
        output.WriteLine(result.Summary);
        return result.Errors == 0 && result.LevelsWon == levels ? 0 : 1;
    }

    private static PosixSignalRegistration? RegisterTerminate(CancellationTokenSource stop)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.Cancel();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
