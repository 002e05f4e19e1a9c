namespace Brightweir.Game.Tests.Save;

/// <summary>Real time since start, moved by the test.</summary>
internal sealed class ManualClock
{
    public float Now { get; set; }

    public float Read() => Now;
}
