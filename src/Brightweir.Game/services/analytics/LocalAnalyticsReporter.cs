using Brightweir.Engine.Core;

namespace Kelvo.Analytics;

/// <summary>
/// Keeps the local file's reporter in the analytics fan-out exactly while the switch is on: with the
/// switch off the list is as start-up made it and no file is opened.
/// </summary>
public sealed class LocalAnalyticsReporter : IDisposable
{
    private readonly MainAnalyticsService main;
    private readonly Func<LocalAnalyticsFile> openFile;
    private readonly Func<bool> personalised;
    private readonly EngineLog? log;
    private LocalAnalyticsFile? file;
    private BuiltInAnalyticsService? reporter;

    public LocalAnalyticsReporter(MainAnalyticsService main, LocalAnalyticsSwitch localSwitch, Func<LocalAnalyticsFile> openFile, Func<bool> personalised, EngineLog? log = null)
    {
        this.main = main ?? throw new ArgumentNullException(nameof(main));
        Switch = localSwitch ?? throw new ArgumentNullException(nameof(localSwitch));
        this.openFile = openFile ?? throw new ArgumentNullException(nameof(openFile));
        this.personalised = personalised ?? throw new ArgumentNullException(nameof(personalised));
        this.log = log;
        Switch.Changed += Follow;
        Follow(Switch.Enabled);
    }

    public LocalAnalyticsSwitch Switch { get; }

    /// <summary>The reporter in the fan-out while the switch is on.</summary>
    public BuiltInAnalyticsService? Reporter => reporter;

    public void Dispose()
    {
        Switch.Changed -= Follow;
        Follow(false);
    }

    private void Follow(bool enabled)
    {
        if (enabled && reporter is null)
        {
            file = openFile();
            if (file.Problem is { } problem)
            {
                log?.Warning(LocalAnalyticsSwitch.TAG + problem);
            }
            else
            {
                log?.Info(LocalAnalyticsSwitch.TAG + "writing events to " + file.Path);
            }
            reporter = new BuiltInAnalyticsService(file, personalised);
            main.serviceList.Add(reporter);
        }
        else if (!enabled && reporter is not null)
        {
            main.serviceList.Remove(reporter);
            reporter = null;
            file?.Dispose();
            file = null;
        }
    }
}
