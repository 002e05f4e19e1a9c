/*
 * Tests when a finger's path counts as a swipe, in which direction, and how often it is reported.
 * Most cases feed touch phases straight into a SwipeDetector and read the list that its four
 * events fill. The last case drags the mouse through the headless runner instead, which also
 * covers the way from input to detector. A path starts with Began, and its distance is measured
 * from there.
 */
using System.Numerics;
using Brackwell;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Input;

namespace Brightweir.Game.Tests.Board;

/// <summary>The watch's swipes, measured on the finger's (the mouse's) way across the screen.</summary>
public sealed class SwipeDetectorTests
{
    /// <summary>
    /// The screen is 1000 high, which gives the 200 pixel threshold the tests count on. The runner
    /// is handed back for the test that drives real input.
    /// </summary>
    private static (HeadlessRunner Runner, SwipeDetector Detector, List<string> Swipes) Swiper(bool afterRelease = false)
    {
        var runner = new HeadlessRunner(540, 1000);
        var detector = runner.Host.CreateEntity("Swipes").AddComponent<SwipeDetector>();
        detector.DetectSwipeAfterRelease = afterRelease;
        var swipes = new List<string>();
        detector.SwipeUp += () => swipes.Add("up");
        detector.SwipeDown += () => swipes.Add("down");
        detector.SwipeLeft += () => swipes.Add("left");
        detector.SwipeRight += () => swipes.Add("right");
        return (runner, detector, swipes);
    }

    [Theory]
    [InlineData(0f, 200f, "")] // exactly the threshold (20 % of 1000) is not a swipe
    [InlineData(0f, 201f, "up")]
    [InlineData(0f, -201f, "down")]
    [InlineData(-201f, 10f, "left")]
    [InlineData(201f, -10f, "right")]
    [InlineData(250f, 250f, "")] // a perfect diagonal is neither
    public void A_swipe_must_pass_a_fifth_of_the_screen_along_its_main_axis(float dx, float dy, string expected)
    {
        var (_, detector, swipes) = Swiper();
        Assert.Equal(200f, detector.SWIPE_THRESHOLD);
        detector.Feed(TouchPhase.Began, new Vector2(270f, 500f));
        detector.Feed(TouchPhase.Ended, new Vector2(270f + dx, 500f + dy));
        Assert.Equal(expected, string.Join(",", swipes));
    }

    [Fact]
    public void A_long_drag_reports_one_swipe_as_soon_as_it_passes_the_threshold()
    {
        var (_, detector, swipes) = Swiper();
        detector.Feed(TouchPhase.Began, new Vector2(100f, 100f));
        detector.Feed(TouchPhase.Moved, new Vector2(100f, 250f));
        Assert.Empty(swipes);
        // From 100 to 320 is 220, past the threshold of 200; the move before it covered only 150.
        detector.Feed(TouchPhase.Moved, new Vector2(100f, 320f));
        Assert.Equal(["up"], swipes);
        detector.Feed(TouchPhase.Moved, new Vector2(100f, 900f));
        // The finger is released far up and to the right, yet nothing is added: one touch gives
        // one swipe.
        detector.Feed(TouchPhase.Ended, new Vector2(600f, 900f));
        Assert.Equal(["up"], swipes);

        var (_, late, lateSwipes) = Swiper(afterRelease: true);
        late.Feed(TouchPhase.Began, new Vector2(100f, 100f));
        late.Feed(TouchPhase.Moved, new Vector2(100f, 900f));
        // The finger is already 800 up, but with DetectSwipeAfterRelease set the report waits for
        // Ended.
        Assert.Empty(lateSwipes);
        late.Feed(TouchPhase.Ended, new Vector2(100f, 900f));
        Assert.Equal(["up"], lateSwipes);
    }

    [Fact]
    public void The_mouse_drag_is_the_touch_and_upwards_on_screen_is_up()
    {
        var (runner, _, swipes) = Swiper();
        // The drag runs from y 800 to y 300 and must count as up, whereas in Feed a growing y is
        // up. The 500 pixels are well past the threshold.
        runner.Drag(new Vector2(270f, 800f), new Vector2(270f, 300f));
        runner.Frames(2);
        Assert.Equal(["up"], swipes);
    }
}
