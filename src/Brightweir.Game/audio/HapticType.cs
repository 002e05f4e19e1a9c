namespace Brightweir.Audio;

/// <summary>The vibration patterns the game asks for.</summary>
public enum HapticType
{
    Success = 0,
    LightImpact = 1,
    Warning = 2,
}
