/*
 * Runs RaylibRunLoop against a simulated clock, window and host, so seconds of loop time pass
 * without real waiting. The clock is the state they share: in these tests it moves only when the
 * loop sleeps, and input, closing, wake-ups and quitting come due by comparing a set time with it.
 * A test gets the three from Setup, sets its times, and calls Run, which blocks until a stop
 * condition is met. Everything must therefore be arranged beforehand, and the checks read the
 * recorded frame times, polls and stop reason afterwards.
 */
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class RaylibRunLoopTests
{
    private sealed class FakeClock : ILoopClock
    {
        public double Now { get; set; }

        public double LongestSleep { get; private set; }

        public void Sleep(double seconds)
        {
            LongestSleep = Math.Max(LongestSleep, seconds);
            // Time moves at least 0.1 ms per call, so a loop asking for a zero or negative sleep
            // still reaches its quit time instead of hanging the test.
            Now += Math.Max(seconds, 1e-4);
        }
    }

    private sealed class FakeWindow(FakeClock clock) : IWindowEvents
    {
        /// <summary>
        /// Infinity stands for never. The event fires once, because the poll that reports it sets
        /// the time back to infinity.
        /// </summary>
        public double InputAt { get; set; } = double.PositiveInfinity;

        public double CloseAt { get; set; } = double.PositiveInfinity;

        public bool Minimized { get; set; }

        public int FramesNeedingFollowUp { get; set; }

        public int Polls { get; private set; }

        public bool CloseRequested => clock.Now >= CloseAt;

        public bool IsMinimized => Minimized;

        public bool PollEvents()
        {
            Polls++;
            if (clock.Now >= InputAt)
            {
                InputAt = double.PositiveInfinity;
                return true;
            }
            return false;
        }

        /// <summary>
        /// Counts down one per frame: a value of 1 makes this frame ask for a follow-up and the
        /// next one not, which gives exactly one extra frame.
        /// </summary>
        public bool BeginFrameInput()
        {
            if (FramesNeedingFollowUp > 0)
            {
                FramesNeedingFollowUp--;
                return true;
            }
            return false;
        }
    }

    private sealed class FakeHost(FakeClock clock, double quitAt) : IFrameHost
    {
        public List<double> FrameTimes { get; } = [];

        /// <summary>
        /// Called with the current time whenever NeedsFrame is read, so a test can also use it to
        /// run code from inside the loop.
        /// </summary>
        public Func<double, bool> Animating { get; set; } = _ => false;

        public double WakeAt { get; set; } = double.PositiveInfinity;

        public int TargetFrameRate { get; set; } = 60;

        public bool NeedsFrame => Animating(clock.Now);

        // Like the engine host: counted from the start of the last frame, standing still between frames.
        public double SecondsUntilWake => WakeAt - lastFrameAt;

        public bool QuitRequested => clock.Now >= quitAt;

        /// <summary>
        /// Moves only in RunFrame. With WakeAt 7.5 and a frame at 4.0, SecondsUntilWake stays 3.5
        /// until the next frame, so the loop has to account for the time passed since then.
        /// </summary>
        private double lastFrameAt;

        public void RunFrame(float realDeltaSeconds)
        {
            lastFrameAt = clock.Now;
            FrameTimes.Add(clock.Now);
            // Only a frame at or after the wake time uses it up; an earlier one, such as a frame
            // for input, leaves it pending.
            if (clock.Now >= WakeAt)
            {
                WakeAt = double.PositiveInfinity;
            }
        }
    }

    private static (FakeClock, FakeWindow, FakeHost) Setup(double quitAt)
    {
        var clock = new FakeClock();
        return (clock, new FakeWindow(clock), new FakeHost(clock, quitAt));
    }

    [Fact]
    public void An_idle_host_gets_its_first_frame_and_then_only_light_polls()
    {
        (FakeClock clock, FakeWindow window, FakeHost host) = Setup(quitAt: 10);

        var loop = new RaylibRunLoop(window, host, null, null, clock);
        loop.Run();

        Assert.Single(host.FrameTimes);
        Assert.Equal("quit", loop.StopReason);
        // It still looks at the window often enough to feel instant.
        Assert.True(clock.LongestSleep <= RaylibRunLoop.IdlePoll.TotalSeconds + 1e-9);
        // About 1000 polls in ten simulated seconds is one every 10 ms. The upper bound catches
        // spinning, the lower one sluggish polling.
        Assert.InRange(window.Polls, 900, 1100);
    }

    /// <summary>
    /// Expected counts cover two seconds: 60 a second gives 120 and 30 gives 60. Minimized, 20
    /// means ten a second despite the target of 60, and rates of 0 and -1 are expected to behave
    /// like 60.
    /// </summary>
    [Theory]
    [InlineData(60, false, 120)]
    [InlineData(30, false, 60)]
    [InlineData(60, true, 20)]
    [InlineData(-1, false, 120)]
    [InlineData(0, false, 120)]
    public void While_something_moves_frames_follow_the_target_rate(int rate, bool minimized, int expected)
    {
        (FakeClock clock, FakeWindow window, FakeHost host) = Setup(quitAt: 2);
        host.TargetFrameRate = rate;
        host.Animating = _ => true;
        window.Minimized = minimized;

        new RaylibRunLoop(window, host, null, null, clock).Run();

        Assert.InRange(host.FrameTimes.Count, expected - 2, expected + 2);
    }

    [Fact]
    public void Input_a_due_routine_and_a_quick_click_each_wake_the_loop_at_once()
    {
        (FakeClock clock, FakeWindow window, FakeHost host) = Setup(quitAt: 10);
        window.InputAt = 4.0;
        host.WakeAt = 7.5;

        new RaylibRunLoop(window, host, null, null, clock).Run();

        // The start-up frame, the input at 4.0 and the wake at 7.5. The 11 ms allowance is one
        // idle poll plus a little slack.
        Assert.Equal(3, host.FrameTimes.Count);
        Assert.InRange(host.FrameTimes[1], 4.0, 4.0 + 0.011);
        Assert.InRange(host.FrameTimes[2], 7.5, 7.5 + 0.011);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_gets_a_second_frame_for_the_release()
    {
        (FakeClock clock, FakeWindow window, FakeHost host) = Setup(quitAt: 3);
        var clicking = new FakeWindowFollowUp(window, clock, at: 1.0);

        new RaylibRunLoop(clicking, host, null, null, clock).Run();

        // Start-up, the press, and the release one frame later, though the host itself is idle.
        Assert.Equal(3, host.FrameTimes.Count);
        // The lower bound shows that the follow-up keeps to the frame rate, about 16.7 ms later,
        // rather than running straight after the press.
        Assert.InRange(host.FrameTimes[2] - host.FrameTimes[1], (1.0 / 60) - 1e-6, (1.0 / 60) + 0.011);
    }

    [Theory]
    [InlineData(true, false, "quit signal")]
    [InlineData(false, true, "window closed")]
    public void A_quit_signal_or_the_close_button_ends_the_loop_within_one_poll(bool signal, bool close, string reason)
    {
        (FakeClock clock, FakeWindow window, FakeHost host) = Setup(quitAt: 100);
        using var signals = new QuitSignals();
        if (close)
        {
            window.CloseAt = 2.0;
        }
        var loop = new RaylibRunLoop(window, host, null, signals, clock);
        if (signal)
        {
            // Run holds the test's thread, so the signal is raised from this callback once the
            // clock reaches 2.0. It returns false so that it asks for no frame itself.
            host.Animating = now =>
            {
                if (now >= 2.0)
                {
                    signals.Request();
                }
                return false;
            };
            host.WakeAt = 2.0;
        }

        loop.Run();

        Assert.Equal(reason, loop.StopReason);
        Assert.InRange(clock.Now, 2.0, 2.0 + 0.011);
    }

    /// <summary>A window whose input frame at <c>at</c> reports a click that went down and up between polls.</summary>
    private sealed class FakeWindowFollowUp(FakeWindow inner, FakeClock clock, double at) : IWindowEvents
    {
        private bool clicked;

        public bool CloseRequested => inner.CloseRequested;

        public bool IsMinimized => inner.IsMinimized;

        /// <summary>
        /// Replaces the inner window's poll without calling it, so InputAt has no effect here. The
        /// follow-up is set before the poll returns true, ready for the frame that this wakes.
        /// </summary>
        public bool PollEvents()
        {
            if (!clicked && clock.Now >= at)
            {
                clicked = true;
                inner.FramesNeedingFollowUp = 1;
                return true;
            }
            return false;
        }

        public bool BeginFrameInput() => inner.BeginFrameInput();
    }
}
