using Brightweir.Engine.Audio;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The desktop's main loop: frames at the target rate while anything moves, and otherwise nothing but a
/// light poll of the window system every few milliseconds, so an idle game costs almost no CPU. Pacing is
/// our own (vsync cannot be relied on; under a virtual display it does nothing).
/// </summary>
public sealed class RaylibRunLoop
{
    /// <summary>How often an idle loop wakes to poll input, signals and audio streams.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(10);

    // A minimised window keeps its game running but has nobody to draw for.
    private const int MINIMISED_FRAME_RATE = 10;
    private const double FRAME_WAKE_MARGIN = 0.002;

    // Shorter than a millisecond: the clock yields the thread instead of sleeping.
    private const double YIELD = 1e-6;

    private const int DEFAULT_FRAME_RATE = 60;

    private readonly IWindowEvents window;
    private readonly IFrameHost host;
    private readonly AudioSystem? audio;
    private readonly QuitSignals? signals;
    private readonly ILoopClock clock;

    public RaylibRunLoop(IWindowEvents window, IFrameHost host, AudioSystem? audio, QuitSignals? signals, ILoopClock? clock = null)
    {
        this.window = window;
        this.host = host;
        this.audio = audio;
        this.signals = signals;
        this.clock = clock ?? new StopwatchClock();
    }

    public long FramesRun { get; private set; }

    /// <summary>Why the loop ended.</summary>
    public string StopReason { get; private set; } = "";

    /// <summary>Runs until the window is closed, a quit signal arrives or the game quits.</summary>
    public void Run()
    {
        double lastPass = clock.Now;
        double lastFrame = lastPass - (1.0 / 60.0);
        double nextDue = lastPass;
        bool forceFrame = true;
        while (true)
        {
            bool changed = window.PollEvents();
            if (StopRequested())
            {
                return;
            }
            double now = clock.Now;
            audio?.Update((float)(now - lastPass));
            lastPass = now;

            int rate = window.IsMinimized ? MINIMISED_FRAME_RATE : FrameRate(host.TargetFrameRate);
            double period = 1.0 / rate;
            // The host counts its timers from the start of its last frame; its clocks stand still while the
            // loop sleeps, so the time slept since then comes off here. Without this a wait that is still
            // pending when everything else has gone still never comes due, and the board waits for a click.
            double wake = host.SecondsUntilWake - (now - lastFrame);
            bool wantFrame = forceFrame || changed || wake <= 0 || host.NeedsFrame;
            if (wantFrame && now >= nextDue)
            {
                forceFrame = window.BeginFrameInput();
                host.RunFrame((float)(now - lastFrame));
                FramesRun++;
                lastFrame = now;
                // Keep a steady cadence; after a stall start afresh rather than rushing to catch up.
                nextDue = nextDue + period < now ? now + period : nextDue + period;
                continue;
            }
            if (wantFrame)
            {
                // A thread sleep can overshoot by a millisecond or more, which is what makes a frame
                // miss its slot: sleep until shortly before the frame is due, then yield until it is.
                double early = nextDue - now - FRAME_WAKE_MARGIN;
                clock.Sleep(early > 0 ? Math.Min(early, IdlePoll.TotalSeconds) : YIELD);
                continue;
            }
            double sleep = Math.Min(IdlePoll.TotalSeconds, Math.Max(0, wake));
            clock.Sleep(Math.Min(sleep, IdlePoll.TotalSeconds));
        }
    }

    /// <summary>Zero or less asks for the platform's default, as it does on phones: 60 here.</summary>
    internal static int FrameRate(int target) => target <= 0 ? DEFAULT_FRAME_RATE : Math.Min(target, 1000);

    private bool StopRequested()
    {
        if (signals is { IsRequested: true })
        {
            StopReason = signals.Signal is { } signal ? signal.ToString() : "quit signal";
            return true;
        }
        if (window.CloseRequested)
        {
            StopReason = "window closed";
            return true;
        }
        if (host.QuitRequested)
        {
            StopReason = "quit";
            return true;
        }
        return false;
    }
}
