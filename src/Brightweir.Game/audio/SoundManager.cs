using Brightweir.Audio;
using Brightweir.Engine.Audio;

namespace Kelvo.Audio;

/// <summary>
/// Decides what is audible by moving the mixer between four presets. The three switches change at
/// once; the mixer follows one frame later, so several changes within a frame make one transition.
/// </summary>
public sealed class SoundManager
{
    public const string BOTH_PRESET = "both";
    public const string SFX_PRESET = "sfx";
    public const string MUSIC_PRESET = "music";
    public const string NONE_PRESET = "none";

    private readonly AudioMixer mixer;
    private readonly ISoundScheduler scheduler;
    private ScheduledCall? pendingRefresh;

    /// <summary>A manager over a mixer and a frame scheduler of its own, for tools that need only the switches.</summary>
    public SoundManager()
        : this(new AudioMixer(), new FrameSoundScheduler())
    {
    }

    public SoundManager(AudioMixer mixer, ISoundScheduler scheduler)
    {
        this.mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        mixer.AddPreset(both);
        mixer.AddPreset(sfx);
        mixer.AddPreset(music);
        mixer.AddPreset(none);
    }

    /// <summary>Seconds each preset transition takes.</summary>
    public float transitionDuration { get; set; } = 0.1f;

    public AudioMixerPreset both { get; } = new(BOTH_PRESET, effects: 1f, music: 1f);

    public AudioMixerPreset sfx { get; } = new(SFX_PRESET, effects: 1f, music: 0f);

    public AudioMixerPreset music { get; } = new(MUSIC_PRESET, effects: 0f, music: 1f);

    public AudioMixerPreset none { get; } = new(NONE_PRESET, effects: 0f, music: 0f);

    /// <summary>
    /// The master switch. Writing it directly changes nothing audible until <see cref="Refresh"/>;
    /// the advertisement handler relies on that to silence the game without touching the choice.
    /// </summary>
    public bool mSoundsEnabled { get; set; } = true;

    public bool mSFXEnabled { get; set; } = true;

    public bool mMusicEnabled { get; set; } = true;

    /// <summary>Invoked after each preset transition has been started.</summary>
    public Action? OnChange { get; set; }

    /// <summary>True while a refresh waits for its frame.</summary>
    public bool RefreshPending => pendingRefresh is { IsPending: true };

    public bool soundsEnabled
    {
        get => mSoundsEnabled;
        set
        {
            bool switchedOn = value && !mSoundsEnabled;
            mSoundsEnabled = value;
            // Switching sound on with both kinds off would still be silence; bring both back.
            if (switchedOn && !mSFXEnabled && !mMusicEnabled)
            {
                mSFXEnabled = true;
                mMusicEnabled = true;
            }
            Refresh();
        }
    }

    public bool sfxEnabled
    {
        get => mSFXEnabled;
        set
        {
            mSFXEnabled = value;
            mSoundsEnabled = value || mMusicEnabled;
            Refresh();
        }
    }

    public bool musicEnabled
    {
        get => mMusicEnabled;
        set
        {
            mMusicEnabled = value;
            mSoundsEnabled = mSFXEnabled || value;
            Refresh();
        }
    }

    public void SetEnabled(bool sounds, bool sfx, bool music)
    {
        mSoundsEnabled = sounds;
        mSFXEnabled = sfx;
        mMusicEnabled = music;
        Refresh();
    }

    public void SetModeValue(SoundToggleMode mode, bool value)
    {
        switch (mode)
        {
            case SoundToggleMode.Music:
                if (value && !mSoundsEnabled)
                {
                    mSFXEnabled = false;
                    mSoundsEnabled = mMusicEnabled;
                    Refresh();
                }
                musicEnabled = value;
                break;
            case SoundToggleMode.SFX:
                if (value)
                {
                    if (!mSoundsEnabled)
                    {
                        musicEnabled = false;
                    }
                    mSFXEnabled = true;
                    mSoundsEnabled = true;
                }
                else
                {
                    mSFXEnabled = false;
                    mSoundsEnabled = mMusicEnabled;
                }
                Refresh();
                break;
            case SoundToggleMode.Both:
                soundsEnabled = value;
                break;
        }
    }

    public bool GetModeValue(SoundToggleMode mode) => mode switch
    {
        SoundToggleMode.Both => mSoundsEnabled,
        SoundToggleMode.SFX => mSFXEnabled && mSoundsEnabled,
        SoundToggleMode.Music => mMusicEnabled && mSoundsEnabled,
        _ => false,
    };

    /// <summary>The preset the switches call for right now.</summary>
    public AudioMixerPreset TargetPreset()
    {
        if (!mSoundsEnabled)
        {
            return none;
        }
        return (mSFXEnabled, mMusicEnabled) switch
        {
            (true, true) => both,
            (true, false) => sfx,
            (false, true) => music,
            _ => none,
        };
    }

    /// <summary>Drops any refresh still waiting and moves the mixer on the next frame.</summary>
    public void Refresh()
    {
        pendingRefresh?.Cancel();
        pendingRefresh = scheduler.NextFrame(ApplyPreset);
    }

    private void ApplyPreset()
    {
        pendingRefresh = null;
        mixer.TransitionTo(TargetPreset(), transitionDuration);
        OnChange?.Invoke();
    }
}
