using System.Collections;
using Brightweir.App.Desktop;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>The desktop loop over the real engine host: a timed wait comes due on time while nothing else happens.</summary>
public sealed class GameHostFramesTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(3.0)]
    public void A_game_time_wait_started_before_an_idle_stretch_ends_on_time(double seconds)
    {
        var clock = new Clock();
        var host = new GameHost(new HeadlessBackend());
        var waiter = host.CreateEntity("Waiter").AddComponent<Waiter>();
        waiter.Seconds = (float)seconds;
        var frames = new GameHostFrames(host);
        frames.RunFrame(1f / 60f);
        waiter.Begin(() => clock.Now);

        // The limit of 20 simulated seconds turns a wait that never ends into a failed null check
        // instead of a hanging test.
        var loop = new RaylibRunLoop(new QuietWindow(), new Until(frames, () => waiter.EndedAt is not null || clock.Now > 20), null, null, clock);
        loop.Run();

        Assert.NotNull(waiter.EndedAt);
        // For a wait of 3 seconds the accepted range is 2.98 to 3.05 simulated seconds.
        Assert.InRange(waiter.EndedAt!.Value - waiter.StartedAt, seconds - 0.02, seconds + 0.05);
        host.Shutdown();
    }

    private sealed class Waiter : Component
    {
        public float Seconds { get; set; }

        public double StartedAt { get; private set; }

        public double? EndedAt { get; private set; }

        public void Begin(Func<double> now)
        {
            StartedAt = now();
            StartRoutine(Wait(now));
        }

        private IEnumerator Wait(Func<double> now)
        {
            yield return new WaitSeconds(Seconds);
            EndedAt = now();
        }
    }

    private sealed class Clock : ILoopClock
    {
        public double Now { get; private set; }

        /// <summary>
        /// Time moves only here. The minimum step of 0.0001 keeps a sleep of zero from freezing the
        /// clock.
        /// </summary>
        public void Sleep(double seconds) => Now += Math.Max(seconds, 1e-4);
    }

    private sealed class QuietWindow : IWindowEvents
    {
        public bool CloseRequested => false;

        public bool IsMinimized => false;

        public bool PollEvents() => false;

        public bool BeginFrameInput() => false;
    }

    private sealed class Until(IFrameHost inner, Func<bool> done) : IFrameHost
    {
        public bool NeedsFrame => inner.NeedsFrame;

        public double SecondsUntilWake => inner.SecondsUntilWake;

        public int TargetFrameRate => inner.TargetFrameRate;

        /// <summary>
        /// Only the request to quit is replaced; the other members pass through to the real host.
        /// </summary>
        public bool QuitRequested => done();

        public void RunFrame(float realDeltaSeconds) => inner.RunFrame(realDeltaSeconds);
    }
}
