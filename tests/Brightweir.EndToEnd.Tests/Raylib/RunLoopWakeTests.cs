using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Tweening;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>
/// The desktop loop over a real engine host (headless backend, virtual clock, no input at all): every kind
/// of delayed work comes due at its time on its own, and the loop does not spin while it waits.
/// </summary>
public class RunLoopWakeTests
{
    private const double QUIT_AT = 4.0;

    /// <summary>Each case starts its work before the first frame and calls done when it has happened.</summary>
    private delegate void Work(GameHost host, Component owner, Func<double> now, Action done);

    public static TheoryData<string, double, int> Cases => new()
    {
        // name, seconds until done, most frames the whole run may take
        { "game-time wait", 0.4, 6 },
        { "game-time wait outlasting a shorter tween", 0.15, 14 },
        { "game-time wait longer than a frame's longest step", 2.0, 14 },
        { "real-time wait", 0.5, 6 },
        { "frame wait", 5 / 60.0, 10 },
        { "condition", 0.3, 26 },
        { "routine awaiting a timed routine", 0.4, 6 },
        { "tween delay", 0.6, 14 },
        { "real-time tween delay", 0.6, 14 },
        { "tween delay longer than a frame's longest step", 2.1, 22 },
        { "end-of-frame call after a wait", 0.3, 6 },
        { "scene load after a wait", 0.25, 8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Delayed_work_comes_due_without_input_and_the_loop_stays_still_around_it(string name, double dueAt, int maxFrames)
    {
        var clock = new VirtualClock();
        var host = new GameHost(new HeadlessBackend(540, 960));
        host.Scenes.Register("next", _ => { });
        var owner = host.CreateEntity("owner").AddComponent<Owner>();
        double? doneAt = null;
        Start(name)(host, owner, () => clock.Now, () => doneAt ??= clock.Now);
        var frames = new Frames(host, clock);

        new RaylibRunLoop(new StillWindow(), frames, null, null, clock).Run();

        Assert.True(doneAt.HasValue, $"{name}: never came due ({frames.Count} frames)");
        // Clocks start a frame ahead of the loop's, and a frame may come up to two frames late.
        Assert.InRange(doneAt!.Value, dueAt - (1.5 / 60), dueAt + (2.5 / 60));
        Assert.True(frames.Count <= maxFrames, $"{name}: {frames.Count} frames for one piece of delayed work");
    }

    [Fact]
    public void A_host_with_nothing_pending_gets_no_frames_after_its_first_ones()
    {
        var clock = new VirtualClock();
        var host = new GameHost(new HeadlessBackend(540, 960));
        var frames = new Frames(host, clock);

        new RaylibRunLoop(new StillWindow(), frames, null, null, clock).Run();

        Assert.InRange(frames.Count, 1, 3);
    }

    private static Work Start(string name) => name switch
    {
        "game-time wait" => (_, owner, _, done) => owner.StartRoutine(After(new WaitSeconds(0.4f), done)),
        "game-time wait outlasting a shorter tween" => (host, owner, _, done) =>
        {
            // A turning tile's shape: its tween ends before the wait that follows it.
            var angle = 0f;
            host.Tweens.To(() => angle, v => angle = v, 90f, 0.1f);
            owner.StartRoutine(After(new WaitSeconds(0.15f), done));
        },
        "game-time wait longer than a frame's longest step" => (_, owner, _, done) => owner.StartRoutine(After(new WaitSeconds(2f), done)),
        "real-time wait" => (_, owner, _, done) => owner.StartRoutine(After(new WaitRealSeconds(0.5f), done)),
        "frame wait" => (_, owner, _, done) => owner.StartRoutine(After(new WaitFrames(5), done)),
        "condition" => (_, owner, now, done) => owner.StartRoutine(After(new WaitUntil(() => now() >= 0.3), done)),
        "routine awaiting a timed routine" => (_, owner, _, done) =>
        {
            var inner = owner.StartRoutine(After(new WaitSeconds(0.4f), () => { }));
            owner.StartRoutine(After(inner, done));
        },
        "tween delay" => (host, _, _, done) => Delayed(host, 0.5f, realTime: false, done),
        "real-time tween delay" => (host, _, _, done) => Delayed(host, 0.5f, realTime: true, done),
        "tween delay longer than a frame's longest step" => (host, _, _, done) => Delayed(host, 2f, realTime: false, done),
        "end-of-frame call after a wait" => (host, owner, _, done) => owner.StartRoutine(After(new WaitSeconds(0.3f), () => host.RunAtEndOfFrame(done))),
        "scene load after a wait" => (host, owner, _, done) =>
        {
            host.Scenes.Loaded += scene =>
            {
                if (scene.Name == "next")
                {
                    done();
                }
            };
            owner.StartRoutine(After(new WaitSeconds(0.25f), () => host.Scenes.Load("next", SceneLoadMode.Additive)));
        },
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    private static void Delayed(GameHost host, float delay, bool realTime, Action done)
    {
        var value = 0f;
        host.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetDelay(delay).SetUpdate(realTime).OnComplete(done);
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class Owner : Component
    {
    }

    private sealed class VirtualClock : ILoopClock
    {
        public double Now { get; private set; }

        public void Sleep(double seconds) => Now += Math.Max(seconds, 1e-4);
    }

    /// <summary>A window where nothing ever happens: no input, no resize, never closed.</summary>
    private sealed class StillWindow : IWindowEvents
    {
        public bool CloseRequested => false;

        public bool IsMinimized => false;

        public bool PollEvents() => false;

        public bool BeginFrameInput() => false;
    }

    /// <summary>The engine host as the loop sees it, as the desktop wires it, ending at <see cref="QUIT_AT"/>.</summary>
    private sealed class Frames(GameHost host, VirtualClock clock) : IFrameHost
    {
        public int Count { get; private set; }

        public bool NeedsFrame => host.NeedsFrame;

        public double SecondsUntilWake => host.SecondsUntilWake;

        public int TargetFrameRate => host.Time.TargetFrameRate;

        public bool QuitRequested => clock.Now >= QUIT_AT;

        public void RunFrame(float realDeltaSeconds)
        {
            Count++;
            host.RunFrame(realDeltaSeconds);
        }
    }
}
