using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Platform;
using Brightweir.Scenes;
using Brightweir.Services.Notifications;

namespace Brightweir.App;

/// <summary>How the game is started: where it writes, what it reads, and what the platform supplies.</summary>
public sealed record GameStartupOptions
{
    /// <summary>The scene opened first; the loading scene unless a build starts elsewhere.</summary>
    public string FirstScene { get; init; } = GameScenes.LOADING;

    /// <summary>Where the game writes (preferences and the save); null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The authored data (levels, tuning, watch settings); null to find the shipped copy.</summary>
    public string? GameDataRoot { get; init; }

    /// <summary>The development switch that simulates a watch (--watch).</summary>
    public bool WatchSimulation { get; init; }

    /// <summary>The platform's audio system, updated by the platform loop; null plays silently, updated by the game.</summary>
    public AudioSystem? Audio { get; init; }

    /// <summary>The synthesised clips; null builds them (a fraction of a second), so tests may share one bank.</summary>
    public SoundBank? Sounds { get; init; }

    public IHaptics? Haptics { get; init; }

    /// <summary>The device language (with --lang applied); null reads the environment (LC_ALL, LC_MESSAGES, LANG).</summary>
    public ILocaleService? Locale { get; init; }

    /// <summary>The platform's exit service; null makes one that ends the host's frame loop.</summary>
    public IApplicationQuit? Quit { get; init; }

    /// <summary>The sync folder for this run (--sync-dir), over the player's setting; null to follow the setting.</summary>
    public string? SyncDirectory { get; init; }

    /// <summary>The simulated ad network's behaviour; null reads data/tuning/simulated-ads.json.</summary>
    public Kelvo.Ads.SimulatedAdSettings? AdSettings { get; init; }

    /// <summary>Every advertisement is ready at once and closes on the next frame, a video as watched (--instant-ads).</summary>
    public bool InstantAds { get; init; }

    /// <summary>The length of every sample advertisement (--ad-seconds): a video's run and an interstitial's countdown; null keeps the tuning's.</summary>
    public float? AdSeconds { get; init; }

    /// <summary>The chance that a sample advertisement fails to show (--ad-failure-rate); null keeps the tuning's.</summary>
    public float? AdFailureRate { get; init; }

    /// <summary>No interstitial is ever shown (--no-interstitials); rewarded videos stay.</summary>
    public bool NoInterstitials { get; init; }

    /// <summary>Opens the level editor instead of the first level (brightweir editor); null plays the game.</summary>
    public Brightweir.Editor.EditorSession? Editor { get; init; }

    /// <summary>Seconds since start-up for the save's write pacing; null uses the frame loop's real time.</summary>
    public Func<float>? SaveClock { get; init; }

    /// <summary>The reminders' platform; null keeps them in the data folder's schedule file (the desktop's way).</summary>
    public INotificationsManager? Notifications { get; init; }

    /// <summary>The reminder id the game was opened from (--notification), delivered as that reminder's tap.</summary>
    public int? NotificationTap { get; init; }

    /// <summary>A free-play board to open in place of the numbered level (<c>play --free</c>); its seed is drawn when it has none.</summary>
    public Brightweir.Solving.FreePlayId? FreePlay { get; init; }

    /// <summary>What shows reminders while the game is closed; null installs nothing (tests, and platforms without one).</summary>
    public IReminderTimer? ReminderTimer { get; init; }

    /// <summary>The local clock reminders are planned by; null for the system's.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Where a shared screenshot goes; null for the desktop's (its folder opened in the file manager).</summary>
    public IShareSheet? Share { get; init; }

    /// <summary>Asks for advertising consent on the first start in the consent region (the desktop game; tools and tests don't).</summary>
    public bool AskConsent { get; init; }

    /// <summary>The player's region for the consent question (--region: a code such as DE or a country name); null reads the locale.</summary>
    public string? Region { get; init; }

    /// <summary>What opens web pages; null hands them to the desktop's opener (an argument list, never a shell).</summary>
    public ILinkOpener? Links { get; init; }

    /// <summary>Turns the local analytics file on or off before the game starts (--local-analytics); null keeps the player's setting.</summary>
    public bool? LocalAnalytics { get; init; }
}
