/*
 * Checks that deferred sound calls wait for the right number of frames or the right amount of game
 * time. The headless runner's frames drive the scheduler through the host's routines; NextFrame
 * goes by frames, After by scaled game time. The last test adds a mixer, which the runner does not
 * step, so the test feeds it time itself.
 */
using Brightweir.Audio;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Headless;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Audio;

/// <summary>The sound code on the engine's own frame loop, rather than the hand-stepped clock.</summary>
public sealed class RoutineSoundSchedulerTests
{
    private readonly HeadlessRunner runner = new();
    private readonly RoutineSoundScheduler scheduler;

    public RoutineSoundSchedulerTests()
    {
        scheduler = new RoutineSoundScheduler(runner.Host.Routines);
    }

    [Fact]
    public void Next_frame_waits_exactly_one_frame_even_with_game_time_stopped()
    {
        runner.Host.Time.TimeScale = 0f;
        int ran = 0;
        scheduler.NextFrame(() => ran++);
        Assert.Equal(0, ran);
        runner.Frame();
        Assert.Equal(1, ran);
        runner.Frames(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Timed_calls_follow_game_time_and_can_be_cancelled()
    {
        int ran = 0;
        scheduler.After(0.2f, () => ran++);
        ScheduledCall cancelled = scheduler.After(0.2f, () => ran += 100);
        cancelled.Cancel();
        // 0.2 s is 12 frames of 1/60 s: nothing after 11, the call on the twelfth.
        runner.Frames(11);
        Assert.Equal(0, ran);
        runner.Frame();
        Assert.Equal(1, ran);

        runner.Host.Time.TimeScale = 0f;
        scheduler.After(0.1f, () => ran++);
        runner.Frames(30);
        Assert.Equal(1, ran);
        runner.Host.Time.TimeScale = 1f;
        // The wait did not run down in the 30 frozen frames; 0.1 s needs 6 frames and 7 are given.
        runner.Frames(7);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void The_mixer_reaches_silence_during_a_frozen_advertisement()
    {
        using AudioSystem audio = AudioSystem.CreateSilent();
        var manager = new SoundManager(audio.Mixer, scheduler);
        runner.Host.Time.TimeScale = 0f;
        manager.mSoundsEnabled = false;
        manager.Refresh();
        for (int i = 0; i < 10; i++)
        {
            runner.Frame();
            // The mixer gets the runner's step although game time stands still, so the 0.1 s fade
            // ends within these 10 frames.
            audio.Update(runner.Step);
        }
        Assert.Same(manager.none, audio.Mixer.CurrentPreset);
        Assert.Equal(0f, audio.Mixer.GetVolume(AudioGroup.Music));
    }
}
