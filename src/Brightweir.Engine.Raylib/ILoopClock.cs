namespace Brightweir.Engine.Raylib;

/// <summary>Real time and sleeping, for the run loop; a test drives a fake one.</summary>
public interface ILoopClock
{
    /// <summary>Seconds since the loop's clock started.</summary>
    double Now { get; }

    void Sleep(double seconds);
}
