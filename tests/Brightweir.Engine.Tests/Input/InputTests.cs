/*
 * Checks input through a HeadlessRunner, with no window. Keys, text and sizes are queued on
 * run.Backend, take effect at the next run.Frame(), and are read back from run.Host; the pointer
 * helpers need no separate Frame call. xUnit builds the class anew for each test, so no input
 * carries over between them.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Input;

namespace Brightweir.Engine.Tests.Input;

public class InputTests
{
    private readonly HeadlessRunner run = new();

    [Fact]
    public void The_mouse_is_the_finger_with_began_moved_stationary_ended()
    {
        var phases = new List<TouchPhase>();
        // Adds nothing when there is no touch, which is why five calls leave four phases: the last
        // one comes after the touch has gone.
        void Record()
        {
            if (run.Host.Input.TryGetTouch(out var touch))
            {
                phases.Add(touch.Phase);
            }
        }

        run.PointerDown(new Vector2(10f, 10f));
        Record();
        run.PointerMove(new Vector2(30f, 10f));
        Record();
        // The delta is the step since the previous position, 30 - 10 = 20, while StartPosition
        // still gives the first contact after the release.
        Assert.Equal(new Vector2(20f, 0f), run.Host.Input.Touch.DeltaPosition);
        run.Frame();
        Record();
        run.PointerUp();
        Record();
        Assert.Equal(new Vector2(10f, 10f), run.Host.Input.Touch.StartPosition);
        run.Frame();
        Record();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0, run.Host.Input.TouchCount);
    }

    [Fact]
    public void Each_queued_key_is_down_for_exactly_one_frame_and_escape_is_back()
    {
        run.Backend.EnqueueKey(Key.Escape);
        run.Backend.EnqueueKey(Key.Space);
        run.Frame();
        Assert.True(run.Host.Input.BackPressed);
        Assert.True(run.Host.Input.GetKeyDown(Key.Space));
        // Escape is reported as back but does not ask the host to quit by itself.
        Assert.False(run.Host.QuitRequested);

        run.Frame();
        Assert.False(run.Host.Input.BackPressed);
        Assert.Empty(run.Host.Input.KeysDownThisFrame);
    }

    [Theory]
    [InlineData(Key.Escape, true, false)]
    [InlineData(Key.MouseBack, true, false)]
    [InlineData(Key.Menu, false, true)]
    [InlineData(Key.F10, false, true)]
    [InlineData(Key.Backspace, false, false)]
    [InlineData(Key.F9, false, false)]
    public void Back_and_menu_keys_of_the_desktop(Key key, bool back, bool menu)
    {
        run.Backend.EnqueueKey(key);
        run.Frame();
        Assert.Equal(back, run.Host.Input.BackPressed);
        Assert.Equal(menu, run.Host.Input.MenuPressed);
    }

    [Fact]
    public void Resizing_the_window_is_announced_once_with_the_new_size()
    {
        var sizes = new List<(int, int)>();
        run.Host.Resized += (w, h) => sizes.Add((w, h));
        // The handler is already listening, so an announcement from this first frame would show up
        // as an extra entry, as would a repeat in the second frame after the resize.
        run.Frame();
        run.Backend.Resize(800, 600);
        run.Frames(2);
        Assert.Equal([(800, 600)], sizes);
    }

    /// <summary>
    /// Tab, carriage return, U+0001 and U+007F are dropped; spaces and non-ASCII letters stay. No
    /// typing gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/Sync", "/home/ana/Sync")]
    [InlineData("ÉtéØ 同步", "ÉtéØ 同步")]
    [InlineData("a\tb\rc\u0001\u007f", "abc")]
    [InlineData("", "")]
    public void Typed_characters_arrive_for_one_frame_without_control_characters(string typed, string seen)
    {
        run.Backend.EnqueueText(typed);
        run.Frame();
        Assert.Equal(seen, run.Host.Input.TypedThisFrame);
        run.Frame();
        Assert.Equal("", run.Host.Input.TypedThisFrame);
    }

    [Fact]
    public void A_flood_of_typed_text_is_cut_to_what_a_frame_takes()
    {
        run.Backend.EnqueueText(new string('x', 10_000));
        run.Frame();
        // The lower bound matters too: an oversized burst is shortened, not thrown away.
        Assert.InRange(run.Host.Input.TypedThisFrame.Length, 1, 256);
    }
}
