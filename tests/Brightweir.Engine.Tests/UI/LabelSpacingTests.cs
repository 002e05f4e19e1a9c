/*
 * Puts a three-line label on a fixture canvas and checks its line spacing twice, through the
 * height it measures and through the text records of a headless frame. ThreeLines builds the
 * label, and LineTops then runs the frame and returns the drawn tops in screen pixels. Measured
 * heights are compared in canvas units, drawn distances only after multiplying by the canvas
 * scale.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.UI;

/// <summary>Line spacing widens the gaps between a label's lines, in its measure and where the lines are drawn.</summary>
public sealed class LabelSpacingTests
{
    private static Label ThreeLines(InterfaceFixture ui, float spacing, VerticalTextAlignment vertical = VerticalTextAlignment.Top)
    {
        var entity = ui.Run.Host.CreateEntity("text", ui.Canvas.Entity);
        RectTransform.Of(entity).SizeDelta = new Vector2(800f, 800f);
        var label = entity.AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "one\ntwo\nthree";
        label.VerticalAlignment = vertical;
        label.LineSpacing = spacing;
        return label;
    }

    private static List<float> LineTops(InterfaceFixture ui)
    {
        // LastFrame is read only after a frame has run with the label in place. Sorting makes
        // index 0 the highest line, whatever order the lines were drawn in.
        ui.Run.Frame();
        return [.. ui.Run.Backend.LastFrame.Where(d => d.Kind == DrawRecordKind.Text).Select(d => d.TopLeft.Y).Order()];
    }

    [Theory]
    // The headless face's line is 1.25 × the size: 50 canvas units at size 40.
    [InlineData(1f, 150f, 50f)]
    [InlineData(1.5f, 200f, 75f)]
    [InlineData(2f, 250f, 100f)]
    // Nonsense keeps the face's own spacing rather than piling the lines up.
    [InlineData(0f, 150f, 50f)]
    [InlineData(-1f, 150f, 50f)]
    [InlineData(float.NaN, 150f, 50f)]
    public void Spacing_sets_the_measured_height_and_the_step_between_drawn_lines(float spacing, float height, float step)
    {
        var ui = new InterfaceFixture();
        var label = ThreeLines(ui, spacing);
        float scale = ui.Canvas.Scale;
        // Only the two gaps grow with the spacing, and the last line adds its plain 50. At 1.5
        // that is 75 + 75 + 50 = 200.
        Assert.Equal(height, label.Measure(scale).Y, 0.01f);

        var tops = LineTops(ui);
        Assert.Equal(3, tops.Count);
        Assert.Equal(step * scale, tops[1] - tops[0], 0.01f);
        Assert.Equal(step * scale, tops[2] - tops[1], 0.01f);
    }

    [Fact]
    public void A_centred_block_stays_centred_at_any_spacing()
    {
        var ui = new InterfaceFixture();
        var label = ThreeLines(ui, 1.8f, VerticalTextAlignment.Middle);
        float lineHeight = 50f * ui.Canvas.Scale;
        var tops = LineTops(ui);
        // The block ends one unspaced line height below the last top, so its middle is the average
        // of tops[0] and that bottom edge.
        float middle = (tops[0] + tops[2] + lineHeight) / 2f;
        Assert.Equal(ui.Screen(Vector2.Zero).Y, middle, 0.5f);
        Assert.Equal(1.8f, label.LineSpacing);
    }
}
