namespace Brightweir.Engine.Core;

/// <summary>Routine wait in game seconds; it does not advance while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
