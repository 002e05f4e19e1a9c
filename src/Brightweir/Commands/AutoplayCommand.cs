using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brightweir.App.Desktop;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Storage;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir autoplay --levels N [--from L] [--hints N] [--data-dir DIR]</c>: starts the real game on the headless
/// backend and wins N levels in a row, saving progress as a player would, so a second run resumes where
/// the first stopped. Ctrl+C or SIGTERM stops after the current step and keeps what was won.
/// </summary>
internal sealed class AutoplayCommand : Verb
{
    private readonly Option<int?> levelsOption = TypedOptions.WholeNumber("--levels", "N", "how many levels to win", 1);
    private readonly Option<int?> fromOption = TypedOptions.WholeNumber("--from", "L", "start at level L (counting from 0) instead of the saved progress", 0);
    private readonly Option<int?> hintsOption = TypedOptions.WholeNumber("--hints", "N", "asks for a hint (and watches its sample video) on every Nth level", 1);
    private readonly Option<string?> dataDirOption = DataDirectoryOption.Create();
    private readonly Option<string?> syncDirOption = SyncDirectoryOption.Create();

    public AutoplayCommand()
        : base(new Command("autoplay", "wins levels in a row in the headless game, saving progress as a player would"))
    {
        levelsOption.Required = true;
        Command.Options.Add(levelsOption);
        Command.Options.Add(fromOption);
        Command.Options.Add(hintsOption);
        Command.Options.Add(dataDirOption);
        Command.Options.Add(syncDirOption);
    }

    public override string Name => "autoplay";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("autoplay", (levelsOption, false), (fromOption, true), (hintsOption, true), (dataDirOption, true), (syncDirOption, true))];

    /// <summary>
    /// Every hundred levels the managed heap is compacted and its free regions given back, as the window
    /// does when it idles: a long run allocates far more than it keeps, and the collector otherwise keeps
    /// what it once needed committed.
    /// </summary>
    private static void GiveMemoryBack(int won)
    {
        if (won % 100 == 0)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        int levels = parse.GetValue(levelsOption) ?? throw new UsageException("missing option --levels");
        int? from = parse.GetValue(fromOption);
        int? hints = parse.GetValue(hintsOption);
        // Winning level L saves L + 1 as the progress; the last win must still fit in a level number.
        if (from is int first && (long)first + levels > int.MaxValue)
        {
            throw new UsageException($"--from {first} with --levels {levels} would pass the last level number ({int.MaxValue}); the highest --from for --levels {levels} is {int.MaxValue - levels}");
        }
        string dataDirectory = parse.GetValue(dataDirOption) ?? context.DefaultDataDirectory();
        DataDirectoryOption.Prepare(dataDirectory);

        var log = new EngineLog();
        log.AddSink(new AutoplayLogSink(errors));
        using var fileLog = FileLogSink.InDataFolder(dataDirectory);
        log.AddSink(fileLog);
        var host = new GameHost(new HeadlessBackend(), log);
        // The save paces its writes by this clock; wall time keeps progress on disk within a second of
        // a win however fast the headless frames run.
        var wall = Stopwatch.StartNew();
        GameSession session = GameStartup.Install(host, new GameStartupOptions
        {
            DataDirectory = dataDirectory,
            SaveClock = () => (float)wall.Elapsed.TotalSeconds,
            SyncDirectory = parse.GetValue(syncDirOption),
            // Interstitials, hint videos and bonus offers are played through, each closing on the next frame.
            InstantAds = true,
        });

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.Stop);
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
            var driver = new AutoplayDriver(session) { StopRequested = () => stop.IsCancellationRequested, HintEvery = hints, LevelWon = GiveMemoryBack };
            result = driver.Run(levels, from);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            host.Shutdown();
        }
        output.WriteLine(result.Summary);
        // Progress that never reached the disk is a run that did not do what it was asked.
        if (session.Environment.Preferences is FilePreferences { LastFlushError: { } reason } preferences)
        {
            errors.WriteLine($"brightweir: autoplay could not save progress to {preferences.Path}: {reason}");
            return 1;
        }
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
