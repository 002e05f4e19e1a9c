/*
 * Checks when coroutines resume, stop and keep the host awake, by stepping a headless host by
 * hand. The tests start iterators on an owner component, advance frames through the runner and
 * look at flags, counters or logs that the iterators change around their yields. xUnit builds a
 * new instance of the class per test case, so the clock, the host and the owner start fresh each
 * time.
 */
using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;

namespace Brightweir.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// A frame advances time by 0.1 s, which turns the seconds in the tests into frame counts: 0.5
    /// s is five frames, 0.3 s is three.
    /// </summary>
    private readonly HeadlessRunner run = new(step: 0.1f);
    private readonly Bare owner;

    public RoutineTests()
    {
        owner = run.Host.CreateEntity("owner").AddComponent<Bare>();
    }

    /// <summary>
    /// Pairs a wait's name with the frame on which it must resume; the switch in Body turns the
    /// name into the wait. The nested case is 2 because the inner iterator yields null twice and
    /// the outer one must continue in the frame where the inner one ends.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "frames3", 3 },
        { "seconds0.5", 5 },
        { "real0.3", 3 },
        { "nested", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_the_expected_number_of_frames(string wait, int frames)
    {
        var done = false;
        owner.StartRoutine(Body());
        // Runs one frame short of the expected count: for frames3 the loop covers frames 1 and 2,
        // and the frame after it must be the one that resumes.
        for (var i = 1; i < frames; i++)
        {
            run.Frame();
            Assert.False(done, "resumed early, at frame " + i);
        }

        run.Frame();
        Assert.True(done);

        IEnumerator Body()
        {
            yield return wait switch
            {
                "null" => null,
                "frames3" => new WaitFrames(3),
                "seconds0.5" => new WaitSeconds(0.5f),
                "real0.3" => new WaitRealSeconds(0.3f),
                _ => Nested(),
            };
            done = true;
        }

        static IEnumerator Nested()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_seconds_but_not_real_seconds()
    {
        run.Host.Time.TimeScale = 0f;
        var game = false;
        var real = false;
        owner.StartRoutine(Wait(new WaitSeconds(0.2f), () => game = true));
        owner.StartRoutine(Wait(new WaitRealSeconds(0.2f), () => real = true));
        // Ten frames are 1 s of real time but 0 s of game time, so only the real wait can end. The
        // game wait then needs two frames at scale 1 to collect its 0.2 s.
        run.Frames(10);
        Assert.True(real);
        Assert.False(game);

        run.Host.Time.TimeScale = 1f;
        run.Frames(2);
        Assert.True(game);
    }

    [Fact]
    public void A_long_test_step_advances_game_time_by_the_whole_step()
    {
        // With 2 s steps game time reads 2 after the first frame and 4 after the second, so a 3.5
        // s wait ends on the second. A step capped below 2 s would fail here.
        run.Step = 2f;
        var done = false;
        owner.StartRoutine(Wait(new WaitSeconds(3.5f), () => done = true));
        run.Frame();
        Assert.False(done);
        run.Frame();
        Assert.True(done);
        Assert.Equal(4.0, run.Host.Time.Time, 3);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var flag = false;
        var done = false;
        owner.StartRoutine(Wait(new WaitUntil(() => flag), () => done = true));
        run.Frames(3);
        Assert.False(done);
        flag = true;
        run.Frame();
        Assert.True(done);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_when_started()
    {
        var started = false;
        owner.StartRoutine(Body());
        Assert.True(started);

        IEnumerator Body()
        {
            started = true;
            yield return null;
        }
    }

    [Fact]
    public void Stopped_routines_and_routines_of_destroyed_or_deactivated_owners_never_resume()
    {
        var count = 0;
        var handle = owner.StartRoutine(Counter());
        var other = run.Host.CreateEntity("other").AddComponent<Bare>();
        other.StartRoutine(Counter());
        var third = run.Host.CreateEntity("third").AddComponent<Bare>();
        third.StartRoutine(Counter());
        run.Frame();
        Assert.Equal(3, count);

        handle.Stop();
        other.Entity.Destroy();
        third.Entity.SetActive(false);
        run.Frames(3);

        // The destroyed owner lives to the end of its frame, so its routine resumes once more.
        Assert.False(handle.IsRunning);
        // Three from the first frame plus one from the destroyed owner; the stopped and the
        // deactivated ones add none.
        Assert.Equal(4, count);
        Assert.Equal(0, run.Host.Routines.Count);

        IEnumerator Counter()
        {
            while (true)
            {
                yield return null;
                count++;
            }
        }
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_routine_to_end()
    {
        var log = new List<string>();
        var inner = owner.StartRoutine(Wait(new WaitFrames(3), () => log.Add("inner")));
        owner.StartRoutine(Outer());
        run.Frames(4);
        Assert.Equal(["inner", "outer"], log);

        IEnumerator Outer()
        {
            yield return inner;
            log.Add("outer");
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        var handle = owner.StartRoutine(Body());
        run.Frame();
        Assert.False(handle.IsRunning);
        Assert.True(run.Log.Contains(LogLevel.Error, "broken"));

        static IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Host_is_idle_while_only_a_timer_waits_and_reports_when_to_wake()
    {
        run.RunUntilIdle();
        Assert.False(run.Host.NeedsFrame);

        owner.StartRoutine(Wait(new WaitSeconds(2f), () => { }));
        run.Frame();
        Assert.False(run.Host.NeedsFrame);
        // One 0.1 s frame of the 2 s wait has passed, leaving about 1.9 s.
        Assert.InRange(run.Host.SecondsUntilWake, 1.8, 1.95);

        // A null wait wants the very next frame, so the host stops being idle at once, without a
        // frame in between.
        owner.StartRoutine(Wait(null, () => { }));
        Assert.True(run.Host.NeedsFrame);
    }

    private static IEnumerator Wait(object? wait, Action then)
    {
        yield return wait;
        then();
    }
}
