namespace Brightweir.Engine.Core;

/// <summary>
/// The clocks of one host. Game time runs at <see cref="TimeScale"/> (0 stops it: tweens, routines that wait
/// game seconds and anything driven by <see cref="DeltaTime"/>); real time always runs.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Game seconds of this frame (real seconds × time scale, after the cap).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, after the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, uncapped.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>A frame never counts for more than this, so a stall (a debugger, a sleeping window) does not make animations jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the platform loop aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    internal void Advance(float realDeltaSeconds)
    {
        var real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        RealTimeSinceStartup += real;
        UnscaledDeltaTime = MathF.Min(real, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
