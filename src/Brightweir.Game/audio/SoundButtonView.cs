namespace Brightweir.Audio;

/// <summary>
/// The sound button's state: which of the four modes it shows and the switches that mode stands
/// for. Drawing is left to whoever listens to <see cref="OnSpriteChanged"/>; a click advances the
/// mode and then tells the mediator through <see cref="OnClick"/>.
/// </summary>
public sealed class SoundButtonView
{
    private static readonly int ModeCount = Enum.GetValues<SoundMode>().Length;

    public SoundMode mMode { get; private set; } = SoundMode.Both;

    public bool mSfx { get; private set; } = true;

    public bool mMusic { get; private set; } = true;

    public bool mBoth { get; private set; } = true;

    public SoundMode mode => mMode;

    public bool sfx => mSfx;

    public bool music => mMusic;

    public bool both => mBoth;

    public SoundButtonSprite bothOnSprite => SoundButtonSprite.BothOn;

    public SoundButtonSprite sfxOnSprite => SoundButtonSprite.SfxOn;

    public SoundButtonSprite musicOnSprite => SoundButtonSprite.MusicOn;

    public SoundButtonSprite offSprite => SoundButtonSprite.Off;

    /// <summary>The face shown now: one of the four above.</summary>
    public SoundButtonSprite sprite { get; private set; } = SoundButtonSprite.BothOn;

    public Action<SoundButtonSprite>? OnSpriteChanged { get; set; }

    public Action? OnClick { get; set; }

    /// <summary>Shows the mode the saved switches describe. The master switch plays no part in the mode.</summary>
    public void Set(bool sfx, bool music, bool both)
    {
        _ = both;
        mMode = (sfx, music) switch
        {
            (true, true) => SoundMode.Both,
            (true, false) => SoundMode.Sfx,
            (false, true) => SoundMode.Music,
            _ => SoundMode.None,
        };
        ApplyMode();
    }

    /// <summary>The player pressed the button: Both, Sfx, Music, None, and round again.</summary>
    public void Click()
    {
        mMode = (SoundMode)(((int)mMode + 1) % ModeCount);
        ApplyMode();
        OnClick?.Invoke();
    }

    private void ApplyMode()
    {
        (bool sfxOn, bool musicOn, SoundButtonSprite face) = mMode switch
        {
            SoundMode.Both => (true, true, SoundButtonSprite.BothOn),
            SoundMode.Sfx => (true, false, SoundButtonSprite.SfxOn),
            SoundMode.Music => (false, true, SoundButtonSprite.MusicOn),
            _ => (false, false, SoundButtonSprite.Off),
        };
        mSfx = sfxOn;
        mMusic = musicOn;
        // The master switch stays on in every mode; "None" is silence through both kinds being off.
        mBoth = true;
        sprite = face;
        OnSpriteChanged?.Invoke(face);
    }
}
