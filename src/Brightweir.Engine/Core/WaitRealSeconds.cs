namespace Brightweir.Engine.Core;

/// <summary>Routine wait in real seconds, regardless of the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
