namespace Brightweir.Engine.Platform;

/// <summary>
/// A desktop cannot vibrate; each pattern is announced instead, so the game can answer it with
/// something visible such as a small shake of the board.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    public event Action<HapticPattern>? Played;

    public void Play(HapticPattern pattern) => Played?.Invoke(pattern);
}
