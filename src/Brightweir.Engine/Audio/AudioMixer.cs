namespace Brightweir.Engine.Audio;

/// <summary>
/// Group volumes and the named presets they move between. Transitions run on real time: the game
/// stops game time while an advertisement plays, and that is exactly when the mixer must still fade
/// to silence and back.
/// </summary>
public sealed class AudioMixer
{
    private static readonly AudioGroup[] Groups = Enum.GetValues<AudioGroup>();

    private readonly Dictionary<string, AudioMixerPreset> presets = new(StringComparer.Ordinal);
    private readonly float[] volumes = new float[Groups.Length];
    private readonly float[] fromVolumes = new float[Groups.Length];
    private readonly float[] toVolumes = new float[Groups.Length];
    private float transitionDuration;
    private float transitionElapsed;
    private float masterVolume = 1f;

    public AudioMixer()
    {
        Array.Fill(volumes, 1f);
    }

    /// <summary>Raised whenever a group volume or the master volume changes.</summary>
    public event Action? VolumesChanged;

    /// <summary>The preset last transitioned to (reached or still on its way); null before the first.</summary>
    public AudioMixerPreset? CurrentPreset { get; private set; }

    public bool IsTransitioning { get; private set; }

    public IReadOnlyCollection<AudioMixerPreset> Presets => presets.Values;

    /// <summary>Scales every group; a player-facing overall volume, not part of any preset.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float checkedValue = AudioMixerPreset.CheckVolume(value, nameof(value));
            if (checkedValue != masterVolume)
            {
                masterVolume = checkedValue;
                VolumesChanged?.Invoke();
            }
        }
    }

    /// <summary>Adds a preset, or replaces the one of the same name.</summary>
    public void AddPreset(AudioMixerPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        presets[preset.Name] = preset;
    }

    public AudioMixerPreset GetPreset(string name) =>
        presets.TryGetValue(name, out AudioMixerPreset? preset)
            ? preset
            : throw new KeyNotFoundException($"no audio mixer preset named '{name}'");

    public bool TryGetPreset(string name, out AudioMixerPreset? preset) => presets.TryGetValue(name, out preset);

    /// <summary>The group's volume now, without the master volume.</summary>
    public float GetVolume(AudioGroup group) => volumes[(int)group];

    /// <summary>The group's volume as a source hears it: group times master.</summary>
    public float GetEffectiveVolume(AudioGroup group) => volumes[(int)group] * masterVolume;

    public void TransitionTo(string presetName, float seconds) => TransitionTo(GetPreset(presetName), seconds);

    /// <summary>
    /// Moves every group linearly from where it is now (even halfway through another transition) to
    /// the preset's volume over <paramref name="seconds"/> of real time; zero or less applies it at once.
    /// </summary>
    public void TransitionTo(AudioMixerPreset preset, float seconds)
    {
        ArgumentNullException.ThrowIfNull(preset);
        CurrentPreset = preset;
        for (int i = 0; i < Groups.Length; i++)
        {
            fromVolumes[i] = volumes[i];
            toVolumes[i] = preset[Groups[i]];
        }
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            Finish();
            return;
        }
        transitionDuration = seconds;
        transitionElapsed = 0f;
        IsTransitioning = true;
    }

    /// <param name="unscaledDeltaTime">Real seconds since the last update.</param>
    public void Update(float unscaledDeltaTime)
    {
        if (!IsTransitioning)
        {
            return;
        }
        if (float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f)
        {
            transitionElapsed += unscaledDeltaTime;
        }
        if (transitionElapsed >= transitionDuration)
        {
            Finish();
            return;
        }
        float t = transitionElapsed / transitionDuration;
        for (int i = 0; i < volumes.Length; i++)
        {
            volumes[i] = fromVolumes[i] + ((toVolumes[i] - fromVolumes[i]) * t);
        }
        VolumesChanged?.Invoke();
    }

    private void Finish()
    {
        Array.Copy(toVolumes, volumes, volumes.Length);
        IsTransitioning = false;
        VolumesChanged?.Invoke();
    }
}
