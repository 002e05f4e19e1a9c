using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Random;

namespace Brightweir.Audio;

/// <summary>
/// The game's sound effects and the main theme. Each kind of effect has its own source and plays as a
/// one-shot, so a rotation tick never cuts off a lamp chime. Whether anything is heard is decided by
/// the mixer presets, never here.
/// </summary>
public sealed class SoundService : IDisposable
{
    /// <summary>At most one lamp sound and one teleport sound start within this many seconds.</summary>
    public const float SOUND_LOCK_DURATION = 0.2f;

    /// <summary>The theme starts this long after the service is created.</summary>
    public const float MAIN_THEME_DELAY = 1f;

    private readonly ISoundScheduler scheduler;
    private readonly FrameSoundScheduler? ownScheduler;
    private readonly TimeProvider? ownClock;
    private long ownClockLastTick;
    private readonly List<ScheduledCall> scheduled = [];
    private IEnumerator<SynthClip?>? themeSlices;
    private bool themeRequested;
    private bool disposed;

    /// <summary>
    /// A service on a silent audio system with the game's own clips, for tools and checks that run no
    /// frame loop. Its waits sit on a scheduler of its own that each operation first moves on by the
    /// real time since the previous one, so the lamp and teleport locks still run out after their time.
    /// </summary>
    /// <param name="clock">Where that real time comes from; the system's clock unless a test moves its own.</param>
    public SoundService(TimeProvider? clock = null)
        : this(AudioSystem.CreateSilent(), CreateBankWithTheme(), new FrameSoundScheduler())
    {
        ownScheduler = (FrameSoundScheduler)scheduler;
        ownClock = clock ?? TimeProvider.System;
        ownClockLastTick = ownClock.GetTimestamp();
    }

    public SoundService(AudioSystem audio, SoundBank bank, ISoundScheduler scheduler, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(bank);
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        // Variant picks share the game's one random stream and never re-seed it; a tile's sound is not
        // something anyone needs to replay.
        Random = random ?? RandomSource.Shared;

        rotateSounds = bank.RotateSounds.Select(AudioClipFactory.ToAudioClip).ToArray();
        nonRotatableSound = AudioClipFactory.ToAudioClip(bank.NonRotatableSound);
        bulbSounds = bank.BulbSounds.Select(AudioClipFactory.ToAudioClip).ToArray();
        winLevelSound = AudioClipFactory.ToAudioClip(bank.WinLevelSound);
        initLevelSound = AudioClipFactory.ToAudioClip(bank.InitLevelSound);
        wifiSound = AudioClipFactory.ToAudioClip(bank.WifiSound);
        buttonSound = AudioClipFactory.ToAudioClip(bank.ButtonSound);
        cameraShutterSound = AudioClipFactory.ToAudioClip(bank.CameraShutterSound);

        rotateAudioSource = audio.CreateSource(AudioGroup.Effects);
        nonRotatableAudioSource = audio.CreateSource(AudioGroup.Effects);
        bulbAudioSource = audio.CreateSource(AudioGroup.Effects);
        winLevelAudioSource = audio.CreateSource(AudioGroup.Effects);
        initLevelAudioSource = audio.CreateSource(AudioGroup.Effects);
        wifiAudioSource = audio.CreateSource(AudioGroup.Effects);
        buttonAudioSource = audio.CreateSource(AudioGroup.Effects);
        cameraShutterAudioSource = audio.CreateSource(AudioGroup.Effects);
        mainThemeAudioSource = audio.CreateSource(AudioGroup.Music);
        mainThemeAudioSource.Loop = true;

        // The theme takes a good part of a second to synthesise; built one slice per frame it is
        // ready well before it is due, and no frame stalls for it.
        themeSlices = bank.BuildMainThemeInSlices().GetEnumerator();
        ContinueMainTheme();
        Schedule(MAIN_THEME_DELAY, PlayMainTheme);
    }

    public RandomSource Random { get; }

    public IReadOnlyList<AudioClip> rotateSounds { get; }

    public AudioClip nonRotatableSound { get; }

    public IReadOnlyList<AudioClip> bulbSounds { get; }

    public AudioClip winLevelSound { get; }

    public AudioClip initLevelSound { get; }

    public AudioClip wifiSound { get; }

    public AudioClip buttonSound { get; }

    public AudioClip cameraShutterSound { get; }

    public AudioSource rotateAudioSource { get; }

    public AudioSource nonRotatableAudioSource { get; }

    public AudioSource bulbAudioSource { get; }

    public AudioSource winLevelAudioSource { get; }

    public AudioSource initLevelAudioSource { get; }

    public AudioSource wifiAudioSource { get; }

    public AudioSource buttonAudioSource { get; }

    public AudioSource mainThemeAudioSource { get; }

    public AudioSource cameraShutterAudioSource { get; }

    public bool bulbSoundLocked { get; set; }

    public bool wifiSoundLocked { get; set; }

    /// <summary>False while the theme is still being synthesised.</summary>
    public bool mainThemeReady => mainThemeAudioSource.Clip is not null;

    public void PlayTileRotation()
    {
        CatchUpOwnScheduler();
        PlayRandom(rotateAudioSource, rotateSounds);
    }

    public void PlayTileNonRotatable()
    {
        CatchUpOwnScheduler();
        PlayOneShot(nonRotatableAudioSource, nonRotatableSound);
    }

    /// <summary>
    /// A whole chain of lamps can light in one frame; they share one chime, and the next can sound
    /// only after the lock runs out.
    /// </summary>
    public void PlayBulbSound()
    {
        CatchUpOwnScheduler();
        if (bulbSoundLocked || disposed)
        {
            return;
        }
        PlayRandom(bulbAudioSource, bulbSounds);
        bulbSoundLocked = true;
        Schedule(SOUND_LOCK_DURATION, UnlockBulbSound);
    }

    public void PlayWifiSound()
    {
        CatchUpOwnScheduler();
        if (wifiSoundLocked || disposed)
        {
            return;
        }
        PlayOneShot(wifiAudioSource, wifiSound);
        wifiSoundLocked = true;
        Schedule(SOUND_LOCK_DURATION, UnlockWifiSound);
    }

    public void PlayWinSound()
    {
        CatchUpOwnScheduler();
        PlayOneShot(winLevelAudioSource, winLevelSound);
    }

    public void PlayInitiSound()
    {
        CatchUpOwnScheduler();
        PlayOneShot(initLevelAudioSource, initLevelSound);
    }

    public void PlayButtonClick()
    {
        CatchUpOwnScheduler();
        PlayOneShot(buttonAudioSource, buttonSound);
    }

    public void PlayCameraShutter()
    {
        CatchUpOwnScheduler();
        PlayOneShot(cameraShutterAudioSource, cameraShutterSound);
    }

    /// <summary>
    /// Starts the looping theme, or as soon as it is built. It is meant to start once and then only
    /// be faded by the mixer, so a second call while it plays does not restart it from the top.
    /// </summary>
    public void PlayMainTheme()
    {
        if (disposed || mainThemeAudioSource.IsPlaying)
        {
            return;
        }
        if (!mainThemeReady)
        {
            themeRequested = true;
            return;
        }
        mainThemeAudioSource.Play();
    }

    public void UnlockBulbSound() => bulbSoundLocked = false;

    public void UnlockWifiSound() => wifiSoundLocked = false;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        themeSlices?.Dispose();
        themeSlices = null;
        foreach (ScheduledCall call in scheduled)
        {
            call.Cancel();
        }
        scheduled.Clear();
        foreach (AudioSource source in new[]
        {
            rotateAudioSource, nonRotatableAudioSource, bulbAudioSource, winLevelAudioSource, initLevelAudioSource,
            wifiAudioSource, buttonAudioSource, mainThemeAudioSource, cameraShutterAudioSource,
        })
        {
            source.Dispose();
        }
    }

    // Without a frame loop to spread it over, the theme is built in one go before the service starts,
    // so that no later operation pays for a slice of it.
    private static SoundBank CreateBankWithTheme()
    {
        var bank = SoundBank.Create();
        _ = bank.MainTheme;
        return bank;
    }

    // Only a service made without a frame loop owns its scheduler; the game's is stepped by the loop.
    private void CatchUpOwnScheduler()
    {
        if (ownScheduler is null || ownClock is null || disposed)
        {
            return;
        }
        long now = ownClock.GetTimestamp();
        ownScheduler.Update((float)ownClock.GetElapsedTime(ownClockLastTick, now).TotalSeconds);
        ownClockLastTick = now;
    }

    private void ContinueMainTheme()
    {
        if (disposed || themeSlices is null)
        {
            return;
        }
        if (!themeSlices.MoveNext())
        {
            themeSlices.Dispose();
            themeSlices = null;
            return;
        }
        if (themeSlices.Current is SynthClip theme)
        {
            themeSlices.Dispose();
            themeSlices = null;
            mainThemeAudioSource.Clip = AudioClipFactory.ToAudioClip(theme);
            if (themeRequested)
            {
                themeRequested = false;
                PlayMainTheme();
            }
            return;
        }
        scheduled.RemoveAll(c => !c.IsPending);
        scheduled.Add(scheduler.NextFrame(ContinueMainTheme));
    }

    private void PlayRandom(AudioSource source, IReadOnlyList<AudioClip> clips)
    {
        if (clips.Count == 0)
        {
            return;
        }
        PlayOneShot(source, clips[Random.Range(0, clips.Count)]);
    }

    private void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (!disposed)
        {
            source.PlayOneShot(clip);
        }
    }

    private void Schedule(float seconds, Action action)
    {
        scheduled.RemoveAll(c => !c.IsPending);
        scheduled.Add(scheduler.After(seconds, action));
    }
}
