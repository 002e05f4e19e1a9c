/*
 * Exercises PointerLatch, which turns button polls into a state that stays fixed for each frame.
 * Observe takes a poll and says whether a frame is wanted at once; BeginFrame moves IsDown on and
 * returns true while a change is still waiting for a later frame.
 */
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class PointerLatchTests
{
    [Fact]
    public void A_click_that_begins_and_ends_between_frames_shows_as_a_press_then_a_release()
    {
        var latch = new PointerLatch();
        Assert.True(latch.Observe(pressedThisPoll: true, downNow: true));
        Assert.True(latch.Observe(pressedThisPoll: false, downNow: false));

        // The release has already been observed, but it is held back so that this frame can show
        // the press.
        Assert.True(latch.BeginFrame());
        Assert.True(latch.IsDown);
        Assert.False(latch.BeginFrame());
        Assert.False(latch.IsDown);
        Assert.False(latch.BeginFrame());
    }

    [Fact]
    public void A_held_button_reads_down_until_it_is_released()
    {
        var latch = new PointerLatch();
        latch.Observe(true, true);
        Assert.False(latch.BeginFrame());
        Assert.True(latch.IsDown);

        // Still holding is no change, so it wants no extra frame.
        Assert.False(latch.Observe(false, true));
        latch.BeginFrame();
        Assert.True(latch.IsDown);

        Assert.True(latch.Observe(false, false));
        latch.BeginFrame();
        Assert.False(latch.IsDown);
    }

    [Fact]
    public void A_second_press_during_the_release_frame_is_not_lost()
    {
        var latch = new PointerLatch();
        latch.Observe(true, true);
        latch.Observe(false, false);
        latch.BeginFrame();
        latch.Observe(true, true);

        // This frame shows the first release and returns true because the second press is still
        // waiting; the next frame shows it.
        Assert.True(latch.BeginFrame());
        Assert.False(latch.IsDown);
        latch.BeginFrame();
        Assert.True(latch.IsDown);
    }

    [Fact]
    public void Nothing_happening_asks_for_no_frame()
    {
        var latch = new PointerLatch();

        Assert.False(latch.Observe(false, false));
        Assert.False(latch.BeginFrame());
        Assert.False(latch.IsDown);
    }
}
