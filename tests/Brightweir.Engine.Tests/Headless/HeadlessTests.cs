/*
 * Renders one label through the headless backend and checks the recorded text, its pixel size and
 * its position, using a 540x960 surface on which canvas units come out at half size.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.Headless;

public class HeadlessTests
{
    [Fact]
    public void Labels_are_recorded_as_text_runs_placed_in_their_box()
    {
        var run = new HeadlessRunner(540, 960);
        var canvas = run.Host.CreateEntity("canvas").AddComponent<Canvas>();
        var entity = run.Host.CreateEntity("title", canvas.Entity);
        RectTransform.Of(entity).SizeDelta = new Vector2(400f, 200f);
        var label = entity.AddComponent<Label>();
        label.Text = "Level 12";
        label.FontSize = 40f;
        label.Alignment = Brightweir.Engine.Text.TextAlignment.Left;
        label.VerticalAlignment = Brightweir.Engine.Text.VerticalTextAlignment.Top;
        run.Frame();

        Assert.Equal(["Level 12"], run.Backend.Texts());
        var draw = run.Backend.LastFrame.Single();

        // 40 canvas units at half scale is 20 px; the 400x200 box's top-left sits at (170, 430).
        Assert.Equal(20f, draw.SizePx);
        // The box is 200x100 px at half scale and centred at (270, 480), so its corner is 100 left
        // and 50 up.
        Assert.Equal(new Vector2(170f, 430f), draw.TopLeft);
        Assert.NotNull(run.Host.FindComponent<Label>());
    }
}
