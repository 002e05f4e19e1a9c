namespace Brightweir.Engine.Raylib;

/// <summary>What the desktop loop drives: the engine host, seen only through what pacing needs.</summary>
public interface IFrameHost
{
    /// <summary>True when the next frame has work; otherwise the loop may sleep.</summary>
    bool NeedsFrame { get; }

    /// <summary>
    /// Real seconds from the start of the last frame until a timed wait ends (infinity when none). The
    /// host's clocks move only in frames, so this does not shrink while the loop sleeps: the loop takes
    /// the time since that frame off itself.
    /// </summary>
    double SecondsUntilWake { get; }

    int TargetFrameRate { get; }

    /// <summary>The game asked to quit.</summary>
    bool QuitRequested { get; }

    void RunFrame(float realDeltaSeconds);
}
