namespace Kelvo.Audio;

/// <summary>Which switch of the sound manager an operation addresses.</summary>
public enum SoundToggleMode
{
    Both = 0,
    SFX = 1,
    Music = 2,
}
