namespace Brightweir.Audio;

/// <summary>
/// Whatever can make the device vibrate. It plays every pattern it is given; deciding whether the
/// player wants vibrations is <see cref="HapticsService"/>'s job, never the platform's.
/// </summary>
public interface IHapticsPlatform
{
    void Play(HapticType type);
}
