/*
 * Checks which element receives a pointer press when several lie under it, and which events
 * follow. Tests lay out buttons, covers, scroll areas or world colliders in the fixture's window,
 * then send input through its runner, converting canvas points to pixels with Screen. Buttons
 * record their events in lists, so both the receiver and the order can be compared. Interface
 * elements are asked before world colliders, and among canvases the sort order decides.
 */
using System.Numerics;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly InterfaceFixture ui = new();

    [Fact]
    public void Only_the_topmost_button_gets_the_tap()
    {
        var (_, behind) = ui.Button("behind", Vector2.Zero, new Vector2(400f, 400f));
        // Created later under the same parent, so it lies in front where the two overlap.
        var (_, front) = ui.Button("front", Vector2.Zero, new Vector2(200f, 200f));

        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(["down", "up", "click", "exit"], front);
        Assert.Empty(behind);

        // 150 units is outside the front button, which reaches 100 from the centre, but inside the
        // back one, which reaches 200.
        ui.Run.Tap(ui.Screen(new Vector2(150f, 150f)));
        Assert.Equal(["down", "up", "click", "exit"], behind);
    }

    [Fact]
    public void A_higher_canvas_is_in_front_whatever_its_creation_order()
    {
        var (_, low) = ui.Button("low", Vector2.Zero, new Vector2(200f, 200f));
        var high = ui.Run.Host.CreateEntity("overlay").AddComponent<Canvas>();
        high.SortOrder = 10;
        var (_, top) = ui.Button("top", Vector2.Zero, new Vector2(200f, 200f), high.Entity);
        ui.Canvas.SortOrder = 5;
        // Puts the lower canvas last among its siblings, so sibling order would favour it and just
        // SortOrder can explain the result.
        ui.Canvas.Entity.Transform.SetAsLastSibling();

        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Contains("click", top);
        Assert.Empty(low);
    }

    [Fact]
    public void A_nested_canvas_is_drawn_once_and_ordered_by_its_own_sort_order()
    {
        var (_, outer) = ui.Button("outer", Vector2.Zero, new Vector2(300f, 300f));
        var nested = ui.Run.Host.CreateEntity("nested", ui.Canvas.Entity).AddComponent<Canvas>();
        // Below the outer canvas's order, so the inner button goes behind although it was created
        // later and sits deeper in the tree.
        nested.SortOrder = -1;
        var (_, inner) = ui.Button("inner", Vector2.Zero, new Vector2(200f, 200f), nested.Entity);
        RectTransform.Of(ui.Canvas.Entity);

        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Contains("click", outer);
        Assert.Empty(inner);
        // One quad per button: the nested canvas must not be drawn again as part of its parent.
        Assert.Equal(2, ui.Run.Backend.LastFrame.Count);
        Assert.Equal(new Vector2(1080f, 1920f), RectTransform.Of(ui.Canvas.Entity).Size);
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_the_pointer_through_and_a_blocking_cover_swallows_it()
    {
        var (_, button) = ui.Button("button", Vector2.Zero, new Vector2(200f, 200f));
        // A plain image without any handler still stops the pointer, and a newly added group does
        // not change that.
        var cover = ui.Image("cover", Vector2.Zero, new Vector2(1080f, 1920f));
        var group = cover.Entity.AddComponent<CanvasGroup>();

        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Empty(button);

        group.BlocksPointer = false;
        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Contains("click", button);
    }

    [Fact]
    public void Non_interactable_group_or_button_ignores_presses_without_passing_them_on()
    {
        var (button, events) = ui.Button("button", Vector2.Zero, new Vector2(200f, 200f));
        // Sits on the canvas root, so the setting has to reach the button through its parents.
        var group = ui.Canvas.Entity.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Empty(events);

        // Restored so that the button's own flag is the one thing left to block it. That flag also
        // stops Click when called from code.
        group.Interactable = true;
        button.Interactable = false;
        button.Click();
        ui.Run.Tap(ui.Screen(Vector2.Zero));
        Assert.Empty(events);
    }

    [Fact]
    public void Sliding_off_a_pressed_button_exits_and_cancels_the_click()
    {
        var (_, events) = ui.Button("button", Vector2.Zero, new Vector2(200f, 200f));
        ui.Run.PointerDown(ui.Screen(Vector2.Zero));
        // 500 units is well outside the button's half width of 100. The pressed button still gets
        // the release, after its exit, but no click.
        ui.Run.PointerMove(ui.Screen(new Vector2(500f, 0f)));
        ui.Run.PointerUp();
        Assert.Equal(["down", "exit", "up"], events);
    }

    [Fact]
    public void Interface_comes_before_world_colliders_which_get_the_press_otherwise()
    {
        var camera = ui.Run.Host.CreateEntity("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var tile = ui.Run.Host.CreateEntity("tile");
        tile.AddComponent<BoxCollider2D>();
        var taps = new List<Vector2>();
        tile.AddComponent(new TapRecorder(taps));
        var low = ui.Run.Host.CreateEntity("low");
        // Covers the tile's spot as well but has a lower PointerOrder. It has no recorder, so a
        // press going to it would leave the list empty.
        low.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        low.GetComponent<BoxCollider2D>()!.PointerOrder = -1;

        ui.Run.TapWorld(new Vector2(0.2f, 0.2f));
        Assert.Single(taps);
        Assert.Equal(0.2f, taps[0].X, 2);

        var panel = ui.Image("panel", Vector2.Zero, new Vector2(1080f, 1920f));
        // The panel fills the canvas and takes this press, so the count stays at one until the
        // panel is disabled.
        ui.Run.TapWorld(Vector2.Zero);
        Assert.Single(taps);

        panel.Enabled = false;
        ui.Run.TapWorld(Vector2.Zero);
        Assert.Equal(2, taps.Count);
    }

    [Fact]
    public void Dragging_a_scroll_area_moves_its_content_cancels_clicks_and_coasts_after_release()
    {
        var viewport = ui.Image("viewport", Vector2.Zero, new Vector2(1000f, 400f)).Entity;
        viewport.GetComponent<Image>()!.Enabled = false;
        var scroll = viewport.AddComponent<ScrollArea>();
        scroll.Vertical = false;
        var content = RectTransform.Of(ui.Run.Host.CreateEntity("content", viewport));
        content.SizeDelta = new Vector2(3000f, 400f);
        content.Pivot = new Vector2(0f, 0.5f);
        // With the pivot on its left edge, -500 lines the content up with the left edge of the
        // 1000-unit viewport, which is scroll position 0.
        content.AnchoredPosition = new Vector2(-500f, 0f);
        scroll.Content = content;
        var (_, item) = ui.Button("item", new Vector2(500f, 0f), new Vector2(300f, 300f), content.Entity);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        // The content can travel 3000 - 1000 = 2000 units, so dragging 400 to the left gives 400 /
        // 2000 = 0.2. Velocity is negative because the content moves left while the scroll
        // position rises.
        ui.Run.Drag(ui.Screen(new Vector2(0f, 0f)), ui.Screen(new Vector2(-400f, 0f)), frames: 8);
        Assert.DoesNotContain("click", item);
        var afterDrag = scroll.HorizontalNormalizedPosition;
        Assert.Equal(0.2f, afterDrag, 1);
        Assert.True(scroll.Velocity.X < 0f);

        ui.Run.Frames(30);
        Assert.True(scroll.HorizontalNormalizedPosition > afterDrag);
        // Coasting must die out within 600 frames and leave a velocity of exactly zero, or the
        // loop would not become idle.
        Assert.True(ui.Run.RunUntilIdle(600));
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Dragging far past the end stops at the edge.
        ui.Run.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(5000f, 0f)), frames: 4);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Receives presses on a collider's entity through IPointerDownHandler and adds their world
    /// positions to a list owned by the test.
    /// </summary>
    private sealed class TapRecorder(List<Vector2> taps) : Brightweir.Engine.Core.Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => taps.Add(eventData.WorldPosition);
    }
}
