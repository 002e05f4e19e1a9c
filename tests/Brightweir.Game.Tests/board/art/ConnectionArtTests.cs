/*
 * Examines the generated connection pictures as pixels: which shapes exist, which way they point,
 * how wide the stubs are, and whether neighbours join cleanly. Most tests read one shared pack
 * that is drawn on first use, and the test that redraws makes its own. Find asks the game's own
 * lookup for a shape and its turns, Turn applies those turns to the picture, and AlphaAt reads how
 * opaque a point given in world units is. Together they show that the drawing, the lookup and the
 * board agree on geometry.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Board.Art;
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Game.Tests.Board.Art;

public class ConnectionArtTests
{
    /// <summary>
    /// One pixel is 1/40 = 0.025 units, and many of the tolerances below are counted in such
    /// pixels.
    /// </summary>
    private const int PPU = 40;

    // Drawn once for the whole class: every test only reads it.
    private static readonly Lazy<ConnectionThemePack> Pack = new(() => ConnectionArt.CreateThemePack(PPU));

    public static TheoryData<int> Sides => new() { 4, 6 };

    private static ConnectionsContainer Set(int sides) => sides == 4 ? Pack.Value.tetraPack : Pack.Value.hexPack;

    /// <summary>
    /// Counting starts at 1, so the code without any side is left out: 15 codes for four sides, 63
    /// for six. Character k is bit k, so with four sides 3 gives 1100.
    /// </summary>
    private static IEnumerable<string> AllCodes(int sides) =>
        Enumerable.Range(1, (1 << sides) - 1)
            .Select(bits => string.Concat(Enumerable.Range(0, sides).Select(k => ((bits >> k) & 1) == 1 ? "1" : "0")));

    /// <summary>
    /// These are the codes that differ even after turning. With four sides there is one shape with
    /// one side, two with two (corner and straight), one with three and one with four: 5 in all.
    /// With six sides the counts are 1, 3, 4, 3, 1 and 1, which makes 13.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(6, 13)]
    public void Every_shape_is_drawn_exactly_once_in_both_lists(int sides, int shapes)
    {
        var set = Set(sides);
        foreach (var list in new[] { set.sprites, set.specialSprites })
        {
            Assert.Equal(shapes, list.Count);
            Assert.All(list, s => Assert.Equal(sides, s.code.Length));
            foreach (var code in AllCodes(sides))
            {
                // Exactly one stored shape is some rotation of every possible code.
                var rotations = Enumerable.Range(0, sides).Aggregate(new List<string> { code }, (acc, _) =>
                {
                    // Each step turns the last code added, so the list ends with the starting code
                    // again; the repeat does not matter to Contains.
                    acc.Add(GameplayViewUtils.RotateSpriteCode(acc[^1]));
                    return acc;
                });
                // Single fails on none as well as on two, so it catches both a missing shape and
                // one stored twice in different turns.
                Assert.Single(list, s => rotations.Contains(s.code));
            }
        }
    }

    [Fact]
    public void Straight_square_piece_is_stored_across_so_an_upright_one_turns_three_steps()
    {
        // One turn would look the same for a straight piece, but the lookup counts the single turn
        // that takes 1010 to 0101 and returns 4 − 1 = 3.
        var (shape, rotation) = Find(Set(4).sprites, "1010");
        Assert.Equal("0101", shape.code);
        Assert.Equal(3, rotation);
    }

    [Fact]
    public void Every_sprite_is_drawn_at_the_requested_resolution()
    {
        Assert.All(Pack.Value.AllSprites(), sprite =>
        {
            Assert.Equal(PPU, sprite.PixelsPerUnit);
            // The version counts drawings: 1 after creation, 2 after a redraw.
            Assert.Equal(1, sprite.Version);
            Assert.Contains(sprite.Image.Pixels, b => b != 0);
        });
        var square = Set(4).sprites[0].sprite_off;
        // The margin on each side is rounded up to whole pixels, so the picture is slightly wider
        // than the cell plus its margin unless MARGIN × 40 is already whole.
        Assert.Equal(1f + (2 * MathF.Ceiling(ConnectionGeometry.MARGIN * PPU) / PPU), square.WorldWidth, 3);
        Assert.Equal(square.WorldWidth, square.WorldHeight, 3);
        var hex = Set(6).sprites[0].sprite_off;
        Assert.True(hex.WorldWidth >= ConnectionGeometry.HexWidth);
    }

    /// <summary>
    /// The picture the lookup picks, turned clockwise by the steps it returns, shows a stub on
    /// exactly the sides of the tile's code: the drawing and the lookup agree on orientation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void Looked_up_sprite_turned_by_its_rotation_shows_the_tiles_own_sides(int sides)
    {
        foreach (var special in new[] { false, true })
        {
            var list = special ? Set(sides).specialSprites : Set(sides).sprites;
            foreach (var code in AllCodes(sides))
            {
                var (shape, rotation) = Find(list, code);
                foreach (var powered in new[] { false, true })
                {
                    var sprite = powered ? shape.sprite_on : shape.sprite_off;
                    // One step is 90 degrees on the square grid and 60 on the hexagonal one, so a
                    // hexagonal rotation of 2 turns the picture by 120 degrees.
                    var picture = Turn(sprite.Image, rotation * 360f / sides);
                    for (var k = 0; k < sides; k++)
                    {
                        // The sample lies 0.42 units out towards side k, on the stub's middle line
                        // if there is one. The limits of 0.9 and 0.2 leave room for the blur of
                        // turning and for the glow of powered pictures.
                        var alpha = AlphaAt(picture, ConnectionGeometry.SideDirection(sides, k) * 0.42f);
                        if (code[k] == '1')
                        {
                            Assert.True(alpha > 0.9f, $"{code} ({shape.code} +{rotation}) side {k}: {alpha}");
                        }
                        else
                        {
                            Assert.True(alpha < 0.2f, $"{code} ({shape.code} +{rotation}) side {k}: {alpha}");
                        }
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Stubs_reach_the_side_midpoints_with_the_same_width_on_both_grids(int sides)
    {
        var pixel = 1f / PPU;
        var half = ConnectionGeometry.LINE_WIDTH / 2f;
        foreach (var shape in Set(sides).sprites.Concat(Set(sides).specialSprites))
        {
            var image = shape.sprite_off.Image;
            for (var k = 0; k < sides; k++)
            {
                if (shape.code[k] != '1')
                {
                    continue;
                }

                var dir = ConnectionGeometry.SideDirection(sides, k);
                // This is the side's direction turned by a quarter, so adding or subtracting it
                // moves across the stub.
                var across = new Vector2(-dir.Y, dir.X);
                // One pixel inside the cell's side the line must still be solid, while 1.9 pixels
                // beyond the side it must be gone.
                var edge = dir * (ConnectionGeometry.APOTHEM - pixel);
                Assert.True(AlphaAt(image, edge) > 0.99f, $"{shape.code} side {k} does not reach the edge");
                Assert.True(AlphaAt(image, dir * (ConnectionGeometry.APOTHEM + (1.9f * pixel))) < 0.01f, $"{shape.code} side {k} runs into the neighbour");
                // The flanks are tested 1.5 pixels either side of the nominal edge, which leaves
                // out the softened pixels on the edge itself.
                Assert.True(AlphaAt(image, edge + (across * (half - (1.5f * pixel)))) > 0.99f, $"{shape.code} side {k} too thin");
                Assert.True(AlphaAt(image, edge - (across * (half - (1.5f * pixel)))) > 0.99f, $"{shape.code} side {k} too thin");
                Assert.True(AlphaAt(image, edge + (across * (half + (1.5f * pixel)))) < 0.01f, $"{shape.code} side {k} too wide");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_tile_never_draws_its_cell_outline(int sides)
    {
        // The shape with every side open has the most stubs, and turning does not change its code,
        // so each list holds it under exactly this string.
        var full = new string('1', sides);
        foreach (var list in new[] { Set(sides).sprites, Set(sides).specialSprites })
        {
            var image = list.Single(s => s.code == full).sprite_off.Image;
            // Cell corners: as far from every stub as the outline gets.
            for (var k = 0; k < sides; k++)
            {
                var a = ConnectionGeometry.SideMidpoint(sides, k);
                var b = ConnectionGeometry.SideMidpoint(sides, (k + 1) % sides);
                // The division leaves twice the unit direction between the two sides, so after the
                // factors the point lies APOTHEM from the centre. The sample is taken two pixels,
                // or 0.05 units, nearer.
                var corner = (a + b) / Vector2.Dot((a + b) / 2f, Vector2.Normalize(a + b)) * 0.5f * ConnectionGeometry.APOTHEM;
                Assert.True(AlphaAt(image, Vector2.Normalize(a + b) * (corner.Length() - (2f / PPU))) < 0.01f, $"corner {k}");
            }
        }
    }

    /// <summary>
    /// Two straight tiles end to end (square: side by side; hexagonal: stacked N over S): across the
    /// joint the line and its glow have the same profile as in the middle of a tile, so a powered
    /// path shows no seam, tick or dark band.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(6, true)]
    public void Neighbouring_stubs_meet_without_a_seam(int sides, bool powered)
    {
        var shape = Set(sides).sprites.Single(s => s.code == (sides == 4 ? "0101" : "100100"));
        var sprite = (powered ? shape.sprite_on : shape.sprite_off).Image;
        // Lay the pair out along x: the hexagonal N–S piece is turned a quarter so its line runs across.
        var turn = sides == 4 ? 0f : 90f;
        // The board is 120 by 80 pixels, with the tile centres at x 40 and 80. The left cell thus
        // spans 20 to 60, the joint column is 60 and the mid-stub column is 50.
        var board = new PixelImage(3 * PPU, PPU * 2);
        var cy = PPU;
        ImageCompositor.DrawTinted(board, sprite, PPU, cy, turn, RgbaColor.White);
        ImageCompositor.DrawTinted(board, sprite, 2 * PPU, cy, turn, RgbaColor.White);

        var joint = (int)(1.5f * PPU);       // the column just right of the shared side
        var middle = (int)(1.25f * PPU);     // a column in the middle of the left tile's stub
        for (var y = 0; y < board.Height; y++)
        {
            var atJoint = board.GetPixel(joint, y).A;
            var inMiddle = board.GetPixel(middle, y).A;
            // The tolerance of 4 out of 255 allows for rounding. Both columns beside the joint are
            // checked, since a seam could show on either side of it.
            Assert.True(Math.Abs(atJoint - inMiddle) <= 4, $"row {y}: {atJoint} at the joint, {inMiddle} mid-tile");
            var left = board.GetPixel(joint - 1, y).A;
            Assert.True(Math.Abs(left - inMiddle) <= 4, $"row {y}: {left} left of the joint, {inMiddle} mid-tile");
        }
    }

    [Fact]
    public void Powered_pictures_glow_past_the_line_and_unpowered_ones_do_not()
    {
        var shape = Set(6).sprites.Single(s => s.code == "100100");
        // The N–S line runs through the centre, so a point one full line width to the side is half
        // a width past its edge: clear of the line but within reach of the glow.
        var beside = new Vector2(ConnectionGeometry.LINE_WIDTH, 0f);
        Assert.True(AlphaAt(shape.sprite_on.Image, beside) > 0.05f);
        Assert.Equal(0f, AlphaAt(shape.sprite_off.Image, beside));
    }

    [Fact]
    public void Symbols_sit_inside_the_socket_ring_and_the_glow_fades_before_its_border()
    {
        var set = Set(4);
        foreach (var symbol in new[] { set.sourceSprite, set.destinationSprite, set.teleportSprite })
        {
            // The destination symbol is exempt from the solid centre that the source and teleport
            // symbols must have.
            Assert.True(AlphaAt(symbol.Image, Vector2.Zero, symbol.PixelsPerUnit) > 0.5f || symbol == set.destinationSprite);
            // This is the inner edge of the ring. The loop samples half a pixel inside it at 24
            // angles, 15 degrees apart.
            var inner = ConnectionSpritePainter.SOCKET_RADIUS - ConnectionSpritePainter.SOCKET_HALF_WIDTH;
            for (var a = 0; a < 360; a += 15)
            {
                var p = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * (inner - (0.5f / PPU));
                Assert.True(AlphaAt(symbol.Image, p) < 0.02f, $"{symbol.Name} touches the ring at {a}°: {AlphaAt(symbol.Image, p)} {symbol.Image.Width}");
            }
        }

        var glow = set.glowSprite.Image;
        Assert.True(AlphaAt(glow, new Vector2(0.3f, 0f)) > 0.4f);
        // The glow is weaker in the middle than 0.3 units out, so it has the form of a ring and
        // not of a disc brightest at its centre.
        Assert.True(AlphaAt(glow, Vector2.Zero) < AlphaAt(glow, new Vector2(0f, 0.3f)));
        // The outermost pixels must be fully clear, or the glow would end in a visible straight
        // cut at the picture's border.
        Assert.Equal(0, glow.GetPixel(0, glow.Height / 2).A);
        Assert.Equal(0, glow.GetPixel(glow.Width / 2, 0).A);
    }

    [Fact]
    public void Redrawing_the_pack_keeps_the_sprites_and_changes_their_pictures()
    {
        // A separate pack is needed because Redraw changes the sprites in place; redrawing the
        // shared one would upset the tests that count on its resolution and version.
        var pack = ConnectionArt.CreateThemePack(12);
        var sprite = pack.hexPack.sprites[3].sprite_on;
        var before = sprite.Image;
        pack.Redraw(20);
        Assert.Same(sprite, pack.hexPack.sprites[3].sprite_on);
        Assert.NotSame(before, sprite.Image);
        Assert.Equal(2, sprite.Version);
        Assert.All(pack.AllSprites(), s => Assert.Equal(20, s.PixelsPerUnit));
    }

    /// <summary>
    /// The results are multiples of 8, rounded up: 104 = 13 × 8 stays, while 104.5 goes to 112.
    /// Below 16 and above 512 the value is clamped, and NaN falls to the lower bound.
    /// </summary>
    [Theory]
    [InlineData(100f, 104)]
    [InlineData(104f, 104)]
    [InlineData(104.5f, 112)]
    [InlineData(3f, 16)]
    [InlineData(float.NaN, 16)]
    [InlineData(-5f, 16)]
    [InlineData(5000f, 512)]
    [InlineData(float.PositiveInfinity, 512)]
    public void Drawing_resolution_follows_the_screen_in_steps_and_within_bounds(float screen, int expected)
    {
        Assert.Equal(expected, ConnectionArt.PixelsPerUnitFor(screen));
    }

    // The tile views' own lookup.
    private static (ConnectionSpriteContainer Shape, int Rotation) Find(IReadOnlyList<ConnectionSpriteContainer> list, string code) =>
        TileViewFactory.FindSprite(list, code) is { } found
            ? (found.connectionSpriteContainer, found.rotation)
            : throw new Xunit.Sdk.XunitException($"No sprite for {code}");

    /// <summary>
    /// The result has the same size and centre as the input, so AlphaAt can read a turned picture
    /// with the same world coordinates.
    /// </summary>
    private static PixelImage Turn(PixelImage image, float clockwiseDegrees)
    {
        var target = new PixelImage(image.Width, image.Height);
        ImageCompositor.DrawTinted(target, image, image.Width / 2f, image.Height / 2f, clockwiseDegrees, RgbaColor.White);
        return target;
    }

    /// <summary>
    /// World coordinates start at the picture's centre with y upwards, while pixel rows run
    /// downwards, hence the minus for y. In a picture 80 pixels wide at 40 per unit, x = 0.42 gives
    /// 40 + 16.8, so column 56. The ppu passed must be the one the picture was drawn at.
    /// </summary>
    private static float AlphaAt(PixelImage image, Vector2 world, int ppu = PPU)
    {
        var x = (int)MathF.Floor((image.Width / 2f) + (world.X * ppu));
        var y = (int)MathF.Floor((image.Height / 2f) - (world.Y * ppu));
        return image.GetPixel(x, y).A / 255f;
    }
}
