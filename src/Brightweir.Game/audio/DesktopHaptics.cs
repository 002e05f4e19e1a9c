namespace Brightweir.Audio;

/// <summary>
/// A desktop has nothing to vibrate. It announces each pulse instead, so the board can answer with
/// a small shake if it likes; with no listener a pulse does nothing at all.
/// </summary>
public sealed class DesktopHaptics : IHapticsPlatform
{
    public event Action<HapticType>? Pulsed;

    public void Play(HapticType type) => Pulsed?.Invoke(type);
}
