namespace Brightweir.Audio;

/// <summary>The four faces of the sound button; the drawn view maps each to its sprite.</summary>
public enum SoundButtonSprite
{
    BothOn = 0,
    SfxOn = 1,
    MusicOn = 2,
    Off = 3,
}
