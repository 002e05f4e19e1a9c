/*
 * Lays the finished sprites of a theme pack out on new pixel images, after filling each panel with
 * its palette's gradient. Draw builds one panel per palette through DrawPanel, which places single
 * sprites with Tile and two sample boards with DrawBoard; DrawPalettes and DrawScreen go to
 * DrawBoard directly. Positions are worked out in cell units and multiplied by the pixels per
 * unit, but sprite images are passed on without a scale, so that number has to match the
 * resolution of the pack. No state is kept between calls.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>
/// A picture of every sprite of a theme over the backgrounds of some palettes, plus a small square
/// and hexagonal board in each, tinted and turned the way the tile views do it. For judging the
/// art by eye (docs/art/contact-sheet.png).
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Distance between sprite centres in cell units; square cells are one unit wide, so 0.3 stays
    /// free between them.
    /// </summary>
    private const float PITCH = 1.3f;
    /// <summary>
    /// One column for each of the 13 hexagonal shapes; the square shapes need only 11, five for
    /// each state and an empty one between.
    /// </summary>
    private const int COLUMNS = 13;
    /// <summary>
    /// About 0.866. With the half-row shift between columns, neighbouring centres lie sqrt(0.75 +
    /// 0.25) = 1 apart, the same as within a column.
    /// </summary>
    private static readonly float HexColumnStep = MathF.Sqrt(3f) / 2f;

    public static PixelImage Draw(ConnectionThemePack pack, IReadOnlyList<ColorConfig> palettes, int pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(palettes);
        // 13 * 1.3 + 0.8 = 17.7 units; the 0.8 is the 0.4 margin that Cx in DrawPanel leaves on
        // the left, and the same again on the right.
        var panelWidth = (int)(((COLUMNS * PITCH) + 0.8f) * pixelsPerUnit);
        // Six sprite rows take 7.8 units and the boards the other 7.6: they start at 8.5 and reach
        // down to 15.0 of 15.4. A change here has to go together with Cy and boardTop in
        // DrawPanel.
        var panelHeight = (int)(((6 * PITCH) + 7.6f) * pixelsPerUnit);
        var sheet = new PixelImage(panelWidth * palettes.Count, panelHeight);
        for (var i = 0; i < palettes.Count; i++)
        {
            DrawPanel(sheet, i * panelWidth, panelWidth, panelHeight, pack, palettes[i], pixelsPerUnit);
        }

        return sheet;
    }

    /// <summary>
    /// Every palette side by side, each with a small part-powered board on its own gradient:
    /// for choosing and checking palettes by eye.
    /// </summary>
    public static PixelImage DrawPalettes(ConnectionThemePack pack, IReadOnlyList<ColorConfig> palettes, int pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(palettes);
        const int perRow = 7;
        const float panel = 4.8f;
        var side = (int)(panel * pixelsPerUnit);
        // Rounds up, so a part-filled last row still gets its height: 8 palettes give (8 + 6) / 7
        // = 2 rows.
        var rows = (palettes.Count + perRow - 1) / perRow;
        var sheet = new PixelImage(side * Math.Min(perRow, palettes.Count), side * rows);
        // Built once and shared, so that the panels differ in nothing but their colours.
        var board = SampleBoard.Square(4, 4, seed: 5);
        for (var i = 0; i < palettes.Count; i++)
        {
            // Evaluated from left to right, as (i % perRow) * side: palette 9 lands in column 2 of
            // row 1.
            var left = i % perRow * side;
            var top = i / perRow * side;
            ImageCompositor.FillVerticalGradient(sheet, left, top, side, side, palettes[i].gradient.top, palettes[i].gradient.bottom);
            // The board is 4 units wide in a 4.8 panel, which leaves 0.4 on each side. DrawBoard
            // keeps half a unit free above a square board, so moving up by 0.1 makes the top
            // margin 0.4 as well.
            DrawBoard(sheet, board, pack.tetraPack, left + (0.4f * pixelsPerUnit), top - (0.1f * pixelsPerUnit), pixelsPerUnit, palettes[i]);
        }

        return sheet;
    }

    /// <summary>
    /// A phone-shaped frame: the palette's background with <paramref name="board"/> centred on it,
    /// at the resolution the pack was drawn at. Shows the art at the size a player sees it.
    /// </summary>
    public static PixelImage DrawScreen(ConnectionThemePack pack, SampleBoard board, ColorConfig palette, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(board);
        var set = board.Sides == 4 ? pack.tetraPack : pack.hexPack;
        // Taken from the first sprite, so the spacing of the cells fits the art; a set without
        // sprites throws here.
        var ppu = set.sprites[0].sprite_on.PixelsPerUnit;
        var screen = new PixelImage(width, height);
        ImageCompositor.FillVerticalGradient(screen, 0, 0, width, height, palette.gradient.top, palette.gradient.bottom);
        // Hexagonal columns overlap, so the width is the span of the column centres plus one whole
        // tile.
        var boardWidth = board.Sides == 4 ? board.Width : ((board.Width - 1) * HexColumnStep) + ConnectionGeometry.HexWidth;
        // Even columns stand half a row higher, which adds 0.5 to a hexagonal board.
        var boardHeight = board.Height + (board.Sides == 4 ? 0f : 0.5f);
        var left = (width - (boardWidth * ppu)) / 2f;
        // The added unit is the half that DrawBoard leaves above a square board and an equal half
        // below it.
        var top = (height - ((boardHeight + 1f) * ppu)) / 2f;
        DrawBoard(screen, board, set, left, top, ppu, palette);
        return screen;
    }

    private static void DrawPanel(PixelImage sheet, int left, int width, int height, ConnectionThemePack pack,
        ColorConfig palette, int ppu)
    {
        ImageCompositor.FillVerticalGradient(sheet, left, 0, width, height, palette.gradient.top, palette.gradient.bottom);
        float Cx(int column) => left + ((0.4f + (PITCH * (column + 0.5f))) * ppu);
        float Cy(int row) => (0.3f + (PITCH * (row + 0.5f))) * ppu;

        var tetra = pack.tetraPack;
        // Unpowered shapes fill columns 0 to 4 and powered ones 6 to 10. The index k is used for
        // both lists, so specialSprites needs an entry for each one in sprites.
        for (var k = 0; k < tetra.sprites.Count; k++)
        {
            Tile(sheet, tetra, tetra.sprites[k], TileKind.Standard, false, Cx(k), Cy(0), 0f, palette);
            Tile(sheet, tetra, tetra.sprites[k], TileKind.Standard, true, Cx(k + 6), Cy(0), 0f, palette);
            // Runs through the enum values 1, 2, 3, 1, 2 for the five shapes, so the symbols shown
            // depend on the numeric order of TileKind.
            var kind = (TileKind)(1 + (k % 3));
            Tile(sheet, tetra, tetra.specialSprites[k], kind, false, Cx(k), Cy(1), 0f, palette);
            Tile(sheet, tetra, tetra.specialSprites[k], kind, true, Cx(k + 6), Cy(1), 0f, palette);
        }

        var hex = pack.hexPack;
        // Thirteen shapes take up the full width, so here each state gets a row of its own instead
        // of sharing one.
        for (var k = 0; k < hex.sprites.Count; k++)
        {
            var kind = (TileKind)(1 + (k % 3));
            Tile(sheet, hex, hex.sprites[k], TileKind.Standard, false, Cx(k), Cy(2), 0f, palette);
            Tile(sheet, hex, hex.sprites[k], TileKind.Standard, true, Cx(k), Cy(3), 0f, palette);
            Tile(sheet, hex, hex.specialSprites[k], kind, false, Cx(k), Cy(4), 0f, palette);
            Tile(sheet, hex, hex.specialSprites[k], kind, true, Cx(k), Cy(5), 0f, palette);
        }

        var boardTop = (0.3f + (6 * PITCH) + 0.4f) * ppu;
        DrawBoard(sheet, SampleBoard.Square(6, 6, seed: 7), tetra, left + (0.9f * ppu), boardTop, ppu, palette);
        DrawBoard(sheet, SampleBoard.Hex(8, 6, seed: 11), hex, left + (7.9f * ppu), boardTop, ppu, palette);
    }

    /// <summary>
    /// Draws the board with its left edge at left. The top row of a square board starts half a unit
    /// below top; that of a hexagonal one starts at top itself, because its even columns are raised
    /// by half a row.
    /// </summary>
    private static void DrawBoard(PixelImage sheet, SampleBoard board, ConnectionsContainer set, float left, float top,
        int ppu, ColorConfig palette)
    {
        var sides = board.Sides;
        var step = 360f / sides;
        // Glows first: they sit behind every tile, as the tile views sort them.
        foreach (var pass in new[] { 0, 1 })
        {
            foreach (var tile in board.Tiles)
            {
                // Cell centre in board units, with y pointing up. The half row added to even
                // columns has to agree with SampleBoard.Neighbour, or lines would not meet at the
                // joints.
                var (wx, wy) = sides == 4
                    ? (tile.X + 0.5f, tile.Y + 0.5f)
                    : ((tile.X * HexColumnStep) + (ConnectionGeometry.HexWidth * 0.5f), tile.Y + 0.5f + (tile.X % 2 == 0 ? 0.5f : 0f));
                var cx = left + (wx * ppu);
                // Turns y over, since image rows count downwards: on a board of height 6, row 5
                // (wy 5.5) lies 1 unit below top and row 0 lies 6 below.
                var cy = top + ((board.Height + 0.5f - wy) * ppu);
                var list = tile.Kind == TileKind.Standard ? set.sprites : set.specialSprites;
                // The set holds one picture per shape, so the tile's code is matched to a picture
                // and a number of turns, each of 90 or 60 degrees.
                var (shape, rotation) = Find(list, tile.Code);
                var color = tile.Powered ? palette.powerline.on : palette.powerline.off;
                if (pass == 0)
                {
                    if (tile.Kind != TileKind.Standard && tile.Powered)
                    {
                        ImageCompositor.DrawTinted(sheet, set.glowSprite.Image, cx, cy, 0f, color);
                    }

                    continue;
                }

                var sprite = tile.Powered ? shape.sprite_on : shape.sprite_off;
                ImageCompositor.DrawTinted(sheet, sprite.Image, cx, cy, rotation * step, color);
                // Drawn after the tile and at 0 degrees, so the symbol lies on top and stays
                // upright however the tile is turned.
                if (Symbol(set, tile.Kind) is { } symbol)
                {
                    ImageCompositor.DrawTinted(sheet, symbol.Image, cx, cy, 0f, color);
                }
            }
        }
    }

    /// <summary>
    /// Throws when the list has no shape for the code, so an incomplete set stops the drawing
    /// instead of leaving a hole in the board.
    /// </summary>
    private static (ConnectionSpriteContainer Shape, int Rotation) Find(IReadOnlyList<ConnectionSpriteContainer> list, string code) =>
        TileViewFactory.FindSprite(list, code) is { } found
            ? (found.connectionSpriteContainer, found.rotation)
            : throw new InvalidOperationException($"No sprite for \"{code}\".");

    /// <summary>
    /// Draws glow, shape and symbol from back to front for a single sprite, where DrawBoard has to
    /// split the glow into a pass of its own.
    /// </summary>
    private static void Tile(PixelImage sheet, ConnectionsContainer set, ConnectionSpriteContainer shape, TileKind kind,
        bool powered, float cx, float cy, float degrees, ColorConfig palette)
    {
        var color = powered ? palette.powerline.on : palette.powerline.off;
        if (kind != TileKind.Standard && powered)
        {
            ImageCompositor.DrawTinted(sheet, set.glowSprite.Image, cx, cy, 0f, color);
        }

        ImageCompositor.DrawTinted(sheet, (powered ? shape.sprite_on : shape.sprite_off).Image, cx, cy, degrees, color);
        if (Symbol(set, kind) is { } symbol)
        {
            ImageCompositor.DrawTinted(sheet, symbol.Image, cx, cy, 0f, color);
        }
    }

    /// <summary>
    /// Null means that nothing is drawn in the centre, which both callers test for.
    /// </summary>
    private static ProceduralSprite? Symbol(ConnectionsContainer set, TileKind kind) => kind switch
    {
        TileKind.Source => set.sourceSprite,
        TileKind.Destination => set.destinationSprite,
        TileKind.Teleport => set.teleportSprite,
        _ => null,
    };
}
