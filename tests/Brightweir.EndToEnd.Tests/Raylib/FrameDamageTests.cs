/*
 * Gives FrameDamage two frames of draw commands and checks which screen rectangles it reports as
 * needing a redraw. Each test builds its frames from Quad and passes them through Damage, which
 * records both frames and compares them; Covers then tests the reported regions pixel by pixel.
 * The checks work in both directions: pixels of a changed command must be covered, while the
 * regions must also stay small, disjoint and inside the screen unless a full redraw is due.
 */
using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class FrameDamageTests
{
    private const int W = 400;
    private const int H = 300;

    /// <summary>
    /// Builds an axis-aligned square with its corners clockwise from the top left. The one colour
    /// fills both colour slots, and two calls with the same arguments give equal commands, which
    /// the comparisons below depend on.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float size = 10f, uint colour = 0xFF0000FFu, int handle = 1) =>
        new(7, handle, new Vector2(x, y), new Vector2(x + size, y), new Vector2(x + size, y + size), new Vector2(x, y + size),
            new Vector4(0, 0, 1, 1), colour, colour, CircleClip.None);

    /// <summary>
    /// The second BeginFrame turns the commands added so far into the previous frame, so Compare
    /// has to come after both rounds of Add.
    /// </summary>
    private static IReadOnlyList<PixelRect> Damage(DrawCommand[] before, DrawCommand[] after, bool everything = false)
    {
        var damage = new FrameDamage();
        damage.BeginFrame();
        foreach (var c in before)
        {
            damage.Add(c);
        }

        damage.BeginFrame();
        foreach (var c in after)
        {
            damage.Add(c);
        }

        damage.Compare(W, H, everything);
        return damage.Regions;
    }

    /// <summary>
    /// Tests the union of the regions, so neighbouring regions may share the work of covering one
    /// quad. Right and bottom edges are exclusive, and bounds of zero width or height count as
    /// covered.
    /// </summary>
    private static bool Covers(IReadOnlyList<PixelRect> regions, PixelRect bounds) =>
        Enumerable.Range(bounds.Left, bounds.Width).All(x => Enumerable.Range(bounds.Top, bounds.Height)
            .All(y => regions.Any(r => x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom)));

    public static TheoryData<string> Changes => new() { "tint", "moved", "inserted", "removed", "swapped", "texture" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_commands_that_differ_are_damaged_and_their_old_and_new_pixels_are_covered(string change)
    {
        // The first quad is a background larger than the screen. The quads at 100 and 105 are 10
        // wide and so overlap between 105 and 110, which gives the swapped case something to
        // change.
        DrawCommand[] before = [Quad(0, 0, 400), Quad(20, 20), Quad(100, 100), Quad(105, 105), Quad(300, 200)];
        DrawCommand[] after = change switch
        {
            "tint" => [before[0], before[1], Quad(100, 100, colour: 0xFF00FF00u), before[3], before[4]],
            "moved" => [before[0], before[1], Quad(120, 100), before[3], before[4]],
            "inserted" => [before[0], before[1], Quad(200, 50), before[2], before[3], before[4]],
            "removed" => [before[0], before[1], before[3], before[4]],
            // Overlapping quads drawn in the other order change the pixels they share.
            "swapped" => [before[0], before[1], before[3], before[2], before[4]],
            // Same corners and region, another texture in the same page cell: other pixels.
            "texture" => [before[0], before[1], Quad(100, 100, handle: 2), before[3], before[4]],
            _ => throw new ArgumentException(change),
        };
        var regions = Damage(before, after);

        Assert.NotEmpty(regions);
        // A swap leaves the same set of commands in both frames, so the set difference in the
        // other branch would be empty and prove nothing.
        if (change == "swapped")
        {
            // Only the pixels the two share change; the match may keep either quad in place.
            var a = before[2].Bounds;
            var b = before[3].Bounds;
            var shared = new PixelRect(Math.Max(a.Left, b.Left), Math.Max(a.Top, b.Top), Math.Min(a.Right, b.Right), Math.Min(a.Bottom, b.Bottom));
            Assert.True(Covers(regions, shared), $"{shared} is not redrawn");
        }
        else
        {
            // Takes the commands found in only one frame, compared by value. For "moved" that is
            // the quad at x 100 and the one at x 120: the old place must be repainted as well as
            // the new one.
            var changed = before.Except(after).Concat(after.Except(before)).ToList();
            Assert.All(changed, c => Assert.True(Covers(regions, c.Bounds.ClampTo(W, H)), $"{c.Bounds} is not redrawn"));
        }
        // The untouched corner quads and the background outside the change stay as they were.
        Assert.DoesNotContain(regions, r => r.Intersects(before[1].Bounds));
        Assert.DoesNotContain(regions, r => r.Intersects(before[4].Bounds));
        // A quarter of the 400x300 screen is 30000 pixels, so answering every change with a full
        // redraw would fail here.
        Assert.True(regions.Sum(r => r.Area) < W * H / 4);
    }

    [Fact]
    public void An_identical_frame_redraws_nothing()
    {
        DrawCommand[] frame = [Quad(0, 0, 400), Quad(20, 20), Quad(100, 100)];
        // The copy is a different array with equal commands, so the match has to be by value.
        Assert.Empty(Damage(frame, frame.ToArray()));
    }

    [Fact]
    public void A_new_target_or_a_change_over_most_of_the_screen_redraws_it_whole()
    {
        DrawCommand[] frame = [Quad(0, 0, 400), Quad(20, 20)];
        // The two frames are equal, so only the flag can cause the full redraw.
        Assert.Equal([new PixelRect(0, 0, W, H)], Damage(frame, frame, everything: true));
        // Here the flag is off, but the recoloured background reaches every pixel; its 400x400
        // square has to come back cut to the screen.
        Assert.Equal([new PixelRect(0, 0, W, H)], Damage(frame, [Quad(0, 0, 400, colour: 0xFF123456u), frame[1]]));
    }

    [Fact]
    public void Scattered_changes_stay_few_disjoint_regions_inside_the_screen()
    {
        // The remainders keep each 6-pixel quad inside the screen: the largest left edge is 389
        // and the largest top edge 289.
        var before = Enumerable.Range(0, 40).Select(i => Quad(i * 37 % 390, i * 53 % 290, 6)).ToArray();
        var after = before.Select((c, i) => i % 3 == 0 ? c with { Top = 0xFF00FF00u, Bottom = 0xFF00FF00u } : c).ToArray();
        // Index 5 is not a multiple of 3, so this adds a change to the tinted ones. The quad moves
        // from (185, 265) to a square that shows only its last 10 pixels in the top left corner.
        after[5] = Quad(-50, -50, 60);
        var regions = Damage(before, after);

        Assert.InRange(regions.Count, 1, FrameDamage.MAX_REGIONS);
        Assert.All(regions, r => Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= W && r.Bottom <= H, r.ToString()));
        for (var a = 0; a < regions.Count; a++)
        {
            for (var b = a + 1; b < regions.Count; b++)
            {
                Assert.False(regions[a].Intersects(regions[b]), $"{regions[a]} overlaps {regions[b]}");
            }
        }

        Assert.All(before.Zip(after).Where(p => p.First != p.Second), p =>
        {
            Assert.True(Covers(regions, p.First.Bounds.ClampTo(W, H)));
            Assert.True(Covers(regions, p.Second.Bounds.ClampTo(W, H)));
        });
    }

    [Fact]
    public void A_quad_with_a_broken_corner_damages_the_whole_screen()
    {
        DrawCommand[] before = [Quad(0, 0, 400), Quad(20, 20)];
        // A NaN corner gives no usable bounds, so the small quad must count as touching
        // everything.
        var broken = Quad(20, 20) with { TopRight = new Vector2(float.NaN, 0) };
        Assert.Equal([new PixelRect(0, 0, W, H)], Damage(before, [before[0], broken]));
    }
}
