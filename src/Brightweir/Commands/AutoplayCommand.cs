using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Storage;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir autoplay --levels N [--from L] [--hints N] [--data-dir DIR]</c>: starts the real game on the headless
/// backend and wins N levels in a row, saving progress as a player would, so a second run resumes where
/// the first stopped. <c>--daily FROM --days N</c> plays calendar days instead, through the calendar and
/// against each day's clock. Ctrl+C or SIGTERM stops after the current step and keeps what was won.
/// </summary>
internal sealed class AutoplayCommand : Verb
{
    private readonly Option<int?> levelsOption = TypedOptions.WholeNumber("--levels", "N", "how many levels to win", 1);
    private readonly Option<int?> fromOption = TypedOptions.WholeNumber("--from", "L", "start at level L (counting from 0) instead of the saved progress", 0);
    private readonly Option<int?> hintsOption = TypedOptions.WholeNumber("--hints", "N", "asks for a hint (and watches its sample video) on every Nth level", 1);
    private readonly Option<DateOnly?> dailyOption = DailyOption();
    private readonly Option<int?> daysOption = TypedOptions.WholeNumber("--days", "N", "how many days to play from FROM on", 1);
    private readonly Option<string?> dataDirOption = DataDirectoryOption.Create();
    private readonly Option<string?> syncDirOption = SyncDirectoryOption.Create();

    public AutoplayCommand()
        : base(new Command("autoplay", "wins levels or calendar days in a row in the headless game, saving progress as a player would"))
    {
        Command.Options.Add(levelsOption);
        Command.Options.Add(fromOption);
        Command.Options.Add(hintsOption);
        Command.Options.Add(dailyOption);
        Command.Options.Add(daysOption);
        Command.Options.Add(dataDirOption);
        Command.Options.Add(syncDirOption);
    }

    public override string Name => "autoplay";

    public override IReadOnlyList<UsageForm> Forms =>
    [
        UsageForm.Of("autoplay", (levelsOption, false), (fromOption, true), (hintsOption, true), (dataDirOption, true), (syncDirOption, true)),
        UsageForm.Of("autoplay", (dailyOption, false), (daysOption, false), (dataDirOption, true), (syncDirOption, true)),
    ];

    private static Option<DateOnly?> DailyOption()
    {
        Option<DateOnly?> option = TypedOptions.Date("--daily", "plays calendar days from this one on (YYYY-MM-DD) instead of levels");
        option.HelpName = "FROM";
        return option;
    }

    /// <summary>The days to play, checked against what the calendar offers: none before its first day or after today.</summary>
    internal static DateTime CheckDays(DateOnly from, int days, DateTime today)
    {
        DateTime first = from.ToDateTime(TimeOnly.MinValue, DateTimeKind.Local);
        DateTime start = Brightweir.Modes.DailyChallenges.STARTDATE.Date;
        if (first < start)
        {
            throw new UsageException($"--daily {from:yyyy-MM-dd} is before the first day of the challenges ({start:yyyy-MM-dd})");
        }
        if (first > today.Date || (today.Date - first).TotalDays + 1 < days)
        {
            throw new UsageException(first > today.Date
                ? $"--daily {from:yyyy-MM-dd} is after today ({today:yyyy-MM-dd}); days to come cannot be played yet"
                : $"--daily {from:yyyy-MM-dd} with --days {days} would play days after today ({today:yyyy-MM-dd}); the most days from {from:yyyy-MM-dd} is {(int)(today.Date - first).TotalDays + 1}");
        }
        return first;
    }

    private const int HEADLESS_SAMPLE_RATE = 22050;

    /// <summary>
    /// A run allocates far more than it keeps, and the native build's collector sizes its first
    /// generation from the CPU cache (tens of megabytes, whatever the environment asks): each level's
    /// garbage is collected as the level ends, a millisecond or so. After the first level (start-up's
    /// garbage: data files read, sounds made) and every fifty, the heap is also compacted and its free
    /// regions given back, as the window does when it idles.
    /// </summary>
    private static void GiveMemoryBack(int won)
    {
        if (won == 1 || won % 50 == 0)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
    }

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        DateOnly? daily = parse.GetValue(dailyOption);
        int? days = parse.GetValue(daysOption);
        int? levelsGiven = parse.GetValue(levelsOption);
        int? from = parse.GetValue(fromOption);
        int? hints = parse.GetValue(hintsOption);
        DateTime? firstDay = null;
        if (daily is DateOnly dailyFrom)
        {
            if (levelsGiven is not null || from is not null || hints is not null)
            {
                throw new UsageException("--daily plays calendar days; --levels, --from and --hints go with a run of levels instead");
            }
            firstDay = CheckDays(dailyFrom, days ?? throw new UsageException("--daily needs --days N, how many days to play"), DateTime.Now);
        }
        else if (days is not null)
        {
            throw new UsageException("--days goes with --daily FROM");
        }
        int levels = firstDay is null ? levelsGiven ?? throw new UsageException("missing option --levels (or --daily FROM --days N)") : 0;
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
            // Nobody hears a headless run: its clips are made at the lowest rate the synthesiser takes,
            // half the samples the window's sounds hold while they are made.
            Sounds = SoundBank.Create(HEADLESS_SAMPLE_RATE),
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
        string summary;
        bool done;
        try
        {
            var driver = new AutoplayDriver(session) { StopRequested = () => stop.IsCancellationRequested, HintEvery = hints, LevelWon = GiveMemoryBack };
            if (firstDay is DateTime day)
            {
                DailyAutoplayResult result = driver.RunDaily(day, days!.Value);
                summary = result.Summary;
                done = result.Errors == 0 && result.DaysWon == days.Value;
            }
            else
            {
                AutoplayResult result = driver.Run(levels, from);
                summary = result.Summary;
                done = result.Errors == 0 && result.LevelsWon == levels;
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            host.Shutdown();
        }
        output.WriteLine(summary);
        // Progress that never reached the disk is a run that did not do what it was asked.
        if (session.Environment.Preferences is FilePreferences { LastFlushError: { } reason } preferences)
        {
            errors.WriteLine($"brightweir: autoplay could not save progress to {preferences.Path}: {reason}");
            return 1;
        }
        return done ? 0 : 1;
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
