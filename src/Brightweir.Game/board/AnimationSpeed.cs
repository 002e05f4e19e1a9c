namespace Brightweir.Board;

/// <summary>The choices of <see cref="AnimationSpeedSetting"/>; stored by number, so the numbers stay.</summary>
public enum AnimationSpeed
{
    Normal = 0,
    Fast = 1,
    Instant = 2,
}
