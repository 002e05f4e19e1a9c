namespace Brightweir.Audio;

/// <summary>The sound button's four states, in the order a click steps through them.</summary>
public enum SoundMode
{
    Both = 0,
    Sfx = 1,
    Music = 2,
    None = 3,
}
