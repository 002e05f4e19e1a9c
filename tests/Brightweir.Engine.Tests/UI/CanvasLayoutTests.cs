/*
 * Checks where interface elements end up, from canvas scaling through anchors, stretching and
 * stacking to the quads that are drawn. Tests place elements through InterfaceFixture, run a frame
 * and compare layout values or the backend's last frame. Layout is in canvas units with y upwards,
 * while drawn corners are window pixels with y downwards. At the default window size one unit is
 * half a pixel.
 */
using System.Numerics;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920x1080 that is 0.5625, so
    /// the canvas becomes 1920 / 0.5625 = 3413.333 units wide and the spare room goes to the width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    public void Canvas_fits_the_whole_reference_area_into_any_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new InterfaceFixture(width, height);
        Assert.Equal(scale, ui.Canvas.Scale, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Anchored_elements_follow_their_corner_when_the_window_changes()
    {
        var ui = new InterfaceFixture();
        var corner = ui.Image("corner", Vector2.Zero, new Vector2(100f, 100f));
        var rect = corner.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-20f, -20f);
        ui.Run.Frame();
        var draw = ui.Run.Backend.LastFrame.Single();
        // An inset of 20 units is 10 pixels: 540 - 10 = 530 across and 10 down.
        Assert.Equal(new Vector2(530f, 10f), draw.TopRight);

        // Doubling the width leaves the height to decide, so the scale stays 0.5 and the corner
        // moves to 1080 - 10 = 1070.
        ui.Run.Backend.Resize(1080, 960);
        ui.Run.Frame();
        draw = ui.Run.Backend.LastFrame.Single();
        Assert.Equal(1070f, draw.TopRight.X, 2);
        Assert.Equal(10f, draw.TopRight.Y, 2);
        Assert.Equal(new Vector2(-20f, -20f), rect.AnchoredPosition);
    }

    [Fact]
    public void Stretched_elements_fill_their_parent_minus_insets()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Image("panel", Vector2.Zero, Vector2.Zero);
        panel.RectTransform.Stretch(left: 40f, right: 40f, bottom: 100f, top: 0f);
        // 1080 - 40 - 40 = 1000 and 1920 - 100 = 1820, available before any frame has run.
        Assert.Equal(new Vector2(1000f, 1820f), panel.RectTransform.Size);
        ui.Run.Frame();
        var draw = ui.Run.Backend.LastFrame.Single();
        Assert.Equal(new Vector2(20f, 0f), draw.TopLeft);
        Assert.Equal(new Vector2(520f, 910f), draw.BottomRight);
    }

    [Fact]
    public void Vertical_layout_stacks_active_children_from_the_top_with_spacing()
    {
        var ui = new InterfaceFixture();
        var column = ui.Image("column", Vector2.Zero, new Vector2(400f, 1000f));
        // Turns off the column's own image; the layout on the same entity still works.
        column.Enabled = false;
        var layout = column.Entity.AddComponent<VerticalLayout>();
        layout.Spacing = 20f;
        layout.PaddingTop = 10f;
        var a = ui.Image("a", Vector2.Zero, new Vector2(200f, 100f), column.Entity);
        var hidden = ui.Image("hidden", Vector2.Zero, new Vector2(200f, 100f), column.Entity);
        hidden.Entity.SetActive(false);
        var b = ui.Image("b", Vector2.Zero, new Vector2(300f, 50f), column.Entity);
        ui.Run.Frame();

        // The column's top is at 500, so a is centred at 500 - 10 - 50 = 440.
        Assert.Equal(new Vector2(0f, 440f), a.Transform.LocalPosition);
        // 500 - 10 - 100 - 20 - 25 = 345. The inactive child takes neither height nor spacing;
        // otherwise b would sit at 225.
        Assert.Equal(new Vector2(0f, 345f), b.Transform.LocalPosition);
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_fill_amount_crops_the_image()
    {
        var ui = new InterfaceFixture();
        var outer = ui.Run.Host.CreateEntity("outer", ui.Canvas.Entity);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = ui.Image("bar", Vector2.Zero, new Vector2(400f, 100f), outer);
        image.Alpha = 0.5f;
        image.FillAmount = 0.25f;
        ui.Run.Frame();

        var draw = ui.Run.Backend.LastFrame.Single();
        Assert.Equal(0.25f, draw.Color.A, 4);
        // A quarter of 400 units is 100 units, or 50 pixels.
        Assert.Equal(50f, draw.TopRight.X - draw.TopLeft.X, 3);
    }
}
