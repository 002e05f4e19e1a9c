using System.Diagnostics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>The engine host as the desktop loop sees it, plus the desktop's own screenshot key.</summary>
internal sealed class GameHostFrames : IFrameHost
{
    private readonly GameHost host;
    private readonly DesktopSession? session;
    private readonly FrameLog? frameLog = FrameLog.FromEnvironment();
    private bool firstFrameDone;

    public GameHostFrames(DesktopSession session)
        : this(session.Host)
    {
        this.session = session;
    }

    internal GameHostFrames(GameHost host)
    {
        this.host = host;
    }

    // Whether the loop was last told there was nothing to do: the gap before the next frame is then an
    // idle sleep, not a stall, and game time must cover all of it or its timed waits fall behind.
    private bool idle;

    public bool NeedsFrame
    {
        get
        {
            bool needs = host.NeedsFrame;
            idle = !needs;
            return needs;
        }
    }

    // Counted from the start of the host's last frame, as the loop expects: the loop takes the time
    // it has slept since then off itself.
    public double SecondsUntilWake => host.SecondsUntilWake;

    public int TargetFrameRate => host.Time.TargetFrameRate;

    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds)
    {
        // After the loop slept (nothing moved), this frame's delta is the whole sleep. Whatever starts
        // moving in it (the tile a click turns, the wave a timer releases) takes one frame's step first.
        float frame = 1f / Math.Max(1, host.Time.TargetFrameRate);
        host.Tweens.FirstStepLimit = realDeltaSeconds > 1.5f * frame ? frame : float.PositiveInfinity;
        float cap = host.Time.MaximumDeltaTime;
        if (idle)
        {
            // The cap keeps a stall from making animations jump; after an idle sleep nothing was moving.
            host.Time.MaximumDeltaTime = MathF.Max(cap, realDeltaSeconds);
        }
        try
        {
            if (frameLog != null)
            {
                frameLog.Measure(() => host.RunFrame(realDeltaSeconds));
            }
            else
            {
                host.RunFrame(realDeltaSeconds);
            }
        }
        finally
        {
            host.Time.MaximumDeltaTime = cap;
        }
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            using Process self = Process.GetCurrentProcess();
            host.Log.Info($"[Desktop] first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after start");
        }

        if (session is not null && session.Backend.TakeScreenshotRequest())
        {
            try
            {
                session.SaveScreenshot();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Warning("[Desktop] screenshot not written: " + e.Message);
            }
        }
    }
}
