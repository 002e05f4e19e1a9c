/*
 * Checks glyph placement at two levels: GlyphAtlas.Pack lays out a whole set of sizes, and
 * GlyphAtlas.Place adds single glyphs to a ShelfPacker. The first test compares the returned
 * rectangles pair by pair, and the second follows exact positions in a small packer.
 */
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Raylib.Text;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class GlyphAtlasPackingTests
{
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        { "one glyph", [(12, 20)] },
        { "empty glyphs only", [(0, 0), (0, 0)] },
        { "glyphs taller than the size", [(10, 80), (8, 95), (30, 12), (0, 0), (64, 64)] },
        { "a thousand mixed", Enumerable.Range(0, 1000).Select(i => ((i * 37) % 41, (i * 53) % 67)).ToArray() },
        { "one wider than the starting atlas", [(300, 10), (5, 5)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_lands_inside_the_atlas_with_its_padding_and_none_overlap(string name, (int, int)[] sizes)
    {
        _ = name;
        (int width, int height, Raylib_cs.Rectangle[] rects, _) = GlyphAtlas.Pack(sizes);

        Assert.Equal(sizes.Length, rects.Length);
        int p = GlyphAtlas.PADDING;
        for (int i = 0; i < rects.Length; i++)
        {
            Raylib_cs.Rectangle r = rects[i];
            Assert.Equal(sizes[i], ((int)r.Width, (int)r.Height));
            Assert.True(r.X - p >= 0 && r.Y - p >= 0, $"glyph {i} starts outside");
            Assert.True(r.X + r.Width + p <= width && r.Y + r.Height + p <= height, $"glyph {i} ends outside {width}x{height}");
            for (int j = 0; j < i; j++)
            {
                // Both rectangles are widened by the padding, so neighbours need a gap of 2p.
                // Zero-width glyphs are exempt.
                Raylib_cs.Rectangle o = rects[j];
                bool apart = r.X + r.Width + p <= o.X - p || o.X + o.Width + p <= r.X - p ||
                    r.Y + r.Height + p <= o.Y - p || o.Y + o.Height + p <= r.Y - p;
                Assert.True(apart || r.Width == 0 || o.Width == 0, $"glyphs {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void A_glyph_that_does_not_fit_leaves_the_shelf_where_it_was()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.NotNull(GlyphAtlas.Place(packer, 20, 20));
        Assert.NotNull(GlyphAtlas.Place(packer, 20, 20));

        // With a padding of 2 each 20x20 glyph takes a 24x24 cell. This one needs 44 rows, and
        // only 40 are left below the first shelf.
        Assert.Null(GlyphAtlas.Place(packer, 20, 40));
        Assert.Null(GlyphAtlas.Place(packer, 70, 5));
        // The 16-wide cell fills the shelf exactly, from 48 to 64, so the glyph starts at 50.
        Assert.Equal(new Raylib_cs.Rectangle(50, 2, 12, 12), GlyphAtlas.Place(packer, 12, 12));
        // The first shelf is now full, so the next starts at row 24, plus 2 of padding.
        Assert.Equal(new Raylib_cs.Rectangle(2, 26, 20, 10), GlyphAtlas.Place(packer, 20, 10));
    }
}
