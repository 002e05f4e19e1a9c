/*
 * Starts a daily challenge from a regular level and measures the screen boxes of the countdown
 * banner, clock, lamp counter and board on each of 200 frames. The counter's box is taken on the
 * regular level first and must be the same again at the end. While the banner is in the window it
 * may not overlap a visible counter, and at rest it must also keep clear of the board and the
 * clock.
 */
using Brightweir.Board;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Modes.Daily;

namespace Brightweir.Game.Tests.Modes;

/// <summary>The top of the window while a daily challenge starts: the countdown, its banner, the lamp counter and the board.</summary>
public sealed class DailyHudLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void The_clock_banner_never_shares_the_window_with_what_it_would_cover(int width, int height)
    {
        using var rig = new GameRig(width: width, height: height);
        rig.RunUntilPlaying();
        // Marked as seen before the challenge starts, since nothing in this test presses a key to
        // close an introduction.
        rig.Session.PlayerSave!.dailyChallengeIntroductionShown = true;
        LampCounterView counter = rig.Host.FindComponent<LampCounterView>()!;
        TimerPopup banner = rig.Host.FindComponent<TimerPopup>(includeInactive: true)!;
        TimerUI timer = rig.Host.FindComponent<TimerUI>(includeInactive: true)!;
        Assert.True(counter.text.Enabled, "a regular level shows its counter");
        ScreenBoxes.Box regularCounter = ScreenBoxes.Of("counter", counter);

        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14));
        var normal = rig.Wrapper.gameplayModel;
        // ActivateDailyChallenge changes only what Info says is to be played; after this signal
        // the wrapper gets a new model, which the next wait detects.
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normal);
        rig.RunUntil(() => banner.Shown, 600);

        // These two counts prove that the checks inside the loop really ran; without them a banner
        // or counter that never showed would pass.
        int shownFrames = 0;
        int counterFrames = 0;
        // The banner's two seconds, its slide away and a little after.
        for (int frame = 0; frame < 200; frame++)
        {
            rig.Frames(1);
            ScreenBoxes.Box bannerBox = ScreenBoxes.Of("banner", banner);
            // Y grows downwards from the top of the window, so a banner whose lower edge is at 0
            // or less has wholly left.
            bool bannerOnScreen = bannerBox.Max.Y > 0f;
            if (counter.text.Enabled)
            {
                counterFrames++;
                Assert.False(bannerOnScreen && bannerBox.Overlaps(ScreenBoxes.Of("counter", counter)), $"frame {frame}: {bannerBox} covers the counter at {width}x{height}");
            }
            // Only frames with the banner exactly at its resting place count, so the slide in or
            // out is not held against the board or the clock.
            if (banner.Shown && RectTransform.Of(banner.Entity).AnchoredPosition == banner.shownPosition)
            {
                shownFrames++;
                ScreenBoxes.Box board = ScreenBoxes.Board(rig);
                ScreenBoxes.Box clock = ScreenBoxes.Of("timer", timer.timerLabel);
                Assert.False(bannerBox.Overlaps(board), $"{bannerBox} covers the {board} at {width}x{height}");
                Assert.False(bannerBox.Overlaps(clock), $"{bannerBox} covers the {clock} at {width}x{height}");
                Assert.True(bannerBox.Min.X >= 0 && bannerBox.Max.X <= width, $"{bannerBox} leaves the {width}x{height} window");
            }
        }

        Assert.True(shownFrames > 60, "the banner stood for its two seconds");
        Assert.True(counterFrames > 0, "the counter came back once the banner left");
        Assert.True(counter.text.Enabled);
        // Back in its own row, where a regular level has it.
        Assert.Equal(regularCounter, ScreenBoxes.Of("counter", counter));
        Assert.Empty(rig.Errors);
    }
}
