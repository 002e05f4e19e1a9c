namespace Brightweir.Engine.Platform;

/// <summary>Vibration feedback. Whether the player wants it is the caller's business.</summary>
public interface IHaptics
{
    void Play(HapticPattern pattern);
}
