/*
 * Exercises four menu pieces without starting a whole game. The screen bookkeeping needs only a
 * signal; the others are built under a Canvas on a HeadlessRunner, whose frames and seconds drive
 * the counting and the sliding. The Field helper builds the value field for two of the tests, and
 * AssertNear compares positions for the radial layout and the side panel.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;
using Brightweir.UI;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.UI;

/// <summary>The menu's small parts on their own: the screen bookkeeping, the value field, the radial layout and the side panel.</summary>
public sealed class MenuPartsTests
{
    [Fact]
    public void Transitions_keep_the_last_screen_and_a_repeat_changes_nothing()
    {
        var info = new UIScreenInfo { menuTransitionSignal = new MenuTransitionSignal() };
        info.Initialize();
        // The second Initialize must not add another listener; the count of 1 at the end checks
        // this.
        info.Initialize();

        info.menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.Menu);
        info.menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
        // If the repeat counted as a transition, LastScreen would become DailyChallenge instead of
        // Menu.
        info.menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);

        Assert.Equal(UIScreenInfo.ScreenType.DailyChallenge, info.CurrentScreen);
        Assert.Equal(UIScreenInfo.ScreenType.Menu, info.LastScreen);
        Assert.Equal(1, info.menuTransitionSignal.ListenerCount);
    }

    private static (HeadlessRunner Runner, ValueField Field, Label Label) Field(Action<ValueField>? setup = null)
    {
        var runner = new HeadlessRunner();
        var canvas = runner.Host.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var entity = runner.Host.CreateEntity("Value", canvas);
        var label = entity.AddComponent<Label>();
        var field = entity.AddComponent<ValueField>();
        // Setup runs before the caller's first SetValue, so prefix, zeroText and hideWhenZero are
        // in place when the text is made.
        setup?.Invoke(field);
        return (runner, field, label);
    }

    [Theory]
    [InlineData("", false, 0, "x0", true)]
    [InlineData("none", false, 0, "none", true)]
    [InlineData("none", true, 0, "none", false)]
    [InlineData("none", true, 7, "x7", true)]
    public void A_value_shows_its_prefix_or_the_zero_text_and_hides_at_zero_when_asked(string zeroText, bool hideWhenZero, int value, string shown, bool active)
    {
        var (_, field, label) = Field(f =>
        {
            f.prefix = "x";
            f.zeroText = zeroText;
            f.hideWhenZero = hideWhenZero;
        });

        field.SetValue(value);

        // With an empty zeroText, zero is written like another number, as x0. A zeroText that is
        // set replaces the prefix as well, and is written even when the field then hides itself.
        Assert.Equal(shown, label.Text);
        Assert.Equal(active, field.Entity.ActiveSelf);
        Assert.Equal(value, field.mCurrentValue);
    }

    [Fact]
    public void Counting_from_zero_to_twenty_takes_four_tenths_of_a_second()
    {
        var (runner, field, label) = Field();
        Assert.Equal(0.4f, field.DurationTo(20), 4);

        field.SetValue(20, animate: true);
        // Half of the 0.4 seconds should bring the count near 10. The next 0.25 seconds run past
        // the end, to 0.45, so the value must have stopped at 20.
        runner.RunFor(0.2f);
        Assert.InRange(field.mCurrentValue, 8, 12);
        runner.RunFor(0.25f);

        Assert.Equal(20, field.mCurrentValue);
        Assert.Equal("20", label.Text);
        field.adjustTimeToSmallDiff = false;
        // Going from 20 back to 0 is again a distance of 20, but without the adjustment it takes a
        // full second instead of 0.4.
        Assert.Equal(1f, field.DurationTo(0), 4);
    }

    [Fact]
    public void A_radial_layout_spreads_its_children_and_skips_the_ignored_ones()
    {
        var runner = new HeadlessRunner();
        var canvas = runner.Host.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = runner.Host.CreateEntity("Radial", canvas);
        var layout = parent.AddComponent<RadialLayout>();
        layout.fDistance = 100f;
        layout.MinAngle = 0f;
        layout.MaxAngle = 90f;
        var children = Enumerable.Range(0, 4).Select(i => RectTransform.Of(runner.Host.CreateEntity("Child " + i, parent))).ToList();
        // Three children now share the 90 degrees and stand at 0, 45 and 90. If the ignored child
        // kept its slot, children[2] would stand at 60 degrees, about (50, 86.6).
        layout.ignoreLayout.Add(children[1].Entity);

        layout.ApplyRadialLayout();

        AssertNear(new Vector2(100f, 0f), children[0].AnchoredPosition);
        AssertNear(new Vector2(70.71f, 70.71f), children[2].AnchoredPosition);
        AssertNear(new Vector2(0f, 100f), children[3].AnchoredPosition);
        Assert.Equal(Vector2.Zero, children[1].AnchoredPosition);
    }

    [Theory]
    [InlineData(SidePanelPlacement.Top, 0f, 50f)]
    [InlineData(SidePanelPlacement.Bottom, 0f, -50f)]
    [InlineData(SidePanelPlacement.Left, -50f, 0f)]
    [InlineData(SidePanelPlacement.Right, 50f, 0f)]
    public void A_side_panel_starts_off_its_edge_and_slides_back(SidePanelPlacement placement, float dx, float dy)
    {
        var runner = new HeadlessRunner();
        var canvas = runner.Host.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var entity = runner.Host.CreateEntity("Panel", canvas);
        // The resting place is set before the panel is added; the offsets of 50 below are measured
        // from this point.
        RectTransform.Of(entity).AnchoredPosition = new Vector2(10f, 20f);
        var panel = entity.AddComponent<SidePanel>();
        panel.placement = placement;
        panel.size = 50f;

        runner.Frame();
        AssertNear(new Vector2(10f + dx, 20f + dy), RectTransform.Of(entity).AnchoredPosition);
        runner.RunFor(0.5f);
        AssertNear(new Vector2(10f, 20f), RectTransform.Of(entity).AnchoredPosition);

        // An instant hide moves the panel off its edge within the call, with no frame run before
        // the check.
        panel.Hide(instant: true);
        AssertNear(new Vector2(10f + dx, 20f + dy), RectTransform.Of(entity).AnchoredPosition);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
