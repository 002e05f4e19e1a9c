/*
 * Names the vibration patterns a caller can pass to IHaptics.Play.
 */
namespace Brightweir.Engine.Platform;

public enum HapticPattern
{
    Success,
    LightImpact,
    Warning,
}
