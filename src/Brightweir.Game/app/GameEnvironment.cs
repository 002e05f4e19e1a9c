using Brightweir.App.Hosting;
using Brightweir.App.Logging;
using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Random;
using Brightweir.Engine.Storage;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Watch;

namespace Brightweir.App;

/// <summary>
/// What one running game shares below the contexts: the host, the context hub, the preference store,
/// the audio, the authored data and the logs. Made once by <see cref="GameStartup"/>.
/// </summary>
public sealed class GameEnvironment : IWatchEnvironment
{
    private SoundBank? sounds;

    internal GameEnvironment(GameHost host, GameStartupOptions options, IPreferences preferences, string dataFolder)
    {
        Host = host;
        Options = options;
        Preferences = preferences;
        DataFolder = dataFolder;
        Data = GameDataDirectory.Find(options.GameDataRoot);
        OwnsAudio = options.Audio is null;
        Audio = options.Audio ?? AudioSystem.CreateSilent();
        sounds = options.Sounds;
        Haptics = options.Haptics ?? new DesktopHaptics();
        Locale = options.Locale ?? new DesktopLocaleService();
        Links = options.Links ?? new DesktopLinkOpener(new LinkPolicy());
        // The region is where the player is, not the language they chose to read (--lang).
        Region = options.Region ?? Locale switch
        {
            DesktopLocaleService desktop => desktop.DeviceLocale.Region,
            Brightweir.Engine.Platform.Fakes.FakeLocaleService fake => fake.DeviceLocale.Region,
            _ => Locale.Region,
        };
        ApplicationQuit = options.Quit ?? new ApplicationQuit();
        GenerationLog = new EngineGameLog(host.Log);
        RealTimeScheduler = new RoutineRealTimeScheduler(host);
    }

    public GameHost Host { get; }

    public ContextHub Hub { get; } = new();

    public GameStartupOptions Options { get; }

    public IPreferences Preferences { get; }

    /// <summary>Where the game writes.</summary>
    public string DataFolder { get; }

    /// <summary>The authored data the game reads.</summary>
    public GameDataDirectory Data { get; }

    public AudioSystem Audio { get; }

    /// <summary>True when the game made the audio system itself and must update it.</summary>
    public bool OwnsAudio { get; }

    /// <summary>
    /// The synthesised sounds, for the sound service to turn into the clips it plays. A bank the start-up
    /// options gave is kept (tests share one); one made here is not, so its float samples go once the
    /// service holds its clips and the theme is built: the clips are the one copy the game keeps.
    /// </summary>
    public SoundBank TakeSounds() => sounds ?? SoundBank.Create();

    public IHaptics Haptics { get; }

    /// <summary>The device language the texts are chosen by.</summary>
    public ILocaleService Locale { get; }

    /// <summary>Opens web pages for the game.</summary>
    public ILinkOpener Links { get; }

    /// <summary>The player's region as the locale (or --region) gives it: "DE", or a country name.</summary>
    public string Region { get; }

    /// <summary>Raised with the player's answer whenever the consent prompt is answered.</summary>
    public event Action<bool>? ConsentGiven;

    public void ConsentAnswered(bool consent) => ConsentGiven?.Invoke(consent);

    /// <summary>The exit service the quit question uses; asking it ends the frame loop after the frame.</summary>
    public IApplicationQuit ApplicationQuit { get; }

    public IGameLog GenerationLog { get; }

    /// <summary>
    /// The game's one random stream: the generator, the level colours and the sound variants all draw
    /// from it, and whatever must repeat re-seeds it first. One per game rather than per process, so
    /// games run side by side in tests never interleave their draws.
    /// </summary>
    public RandomSource Random { get; } = new(0);

    public RoutineRealTimeScheduler RealTimeScheduler { get; }

    public bool WatchSimulationSwitch => Options.WatchSimulation;

    public int ScreenWidthPixels => Host.ScreenWidth;

    public int ScreenHeightPixels => Host.ScreenHeight;

    public float ScreenDpi => Host.Backend.Window.Dpi;

    /// <summary>Authored resources by name, as the game asks for them.</summary>
    public string ResourcePath(string name) => name switch
    {
        WatchSettings.RESOURCE_NAME => Path.Combine(Data.Root, "tuning", WatchSettings.FILE_NAME),
        _ => throw new ArgumentException("No resource is called '" + name + "'.", nameof(name)),
    };

    public WatchSettings? LoadWatchSettings() => WatchSettings.Load(ResourcePath(WatchSettings.RESOURCE_NAME));

    public bool IsAndroidWatch() => Brackwell.Platform.IsAndroidWatch(this);
}
