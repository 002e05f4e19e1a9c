using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>Builds the game's connection theme: every sprite drawn by code at a given resolution.</summary>
public static class ConnectionArt
{
    /// <summary>Resolution used until the window tells us better: a tile of 128 pixels.</summary>
    public const int DEFAULT_PIXELS_PER_UNIT = 128;

    /// <summary>Smallest and largest resolutions worth drawing at.</summary>
    public const int MIN_PIXELS_PER_UNIT = 16;

    public const int MAX_PIXELS_PER_UNIT = 512;

    // Resolutions are rounded to this step, so that dragging a window edge does not redraw the
    // theme on every frame; a texture drawn up to half a step too small or large stays crisp.
    private const int PIXELS_PER_UNIT_STEP = 8;

    /// <summary>
    /// The resolution to draw the theme at for a board shown at <paramref name="screenPixelsPerUnit"/>
    /// screen pixels per world unit (camera scale times the board's scale): rounded up to a step of
    /// 8 and kept within <see cref="MIN_PIXELS_PER_UNIT"/>…<see cref="MAX_PIXELS_PER_UNIT"/>.
    /// </summary>
    public static int PixelsPerUnitFor(float screenPixelsPerUnit)
    {
        if (float.IsNaN(screenPixelsPerUnit) || screenPixelsPerUnit <= MIN_PIXELS_PER_UNIT)
        {
            return MIN_PIXELS_PER_UNIT;
        }

        if (screenPixelsPerUnit >= MAX_PIXELS_PER_UNIT)
        {
            return MAX_PIXELS_PER_UNIT;
        }

        var steps = (int)MathF.Ceiling(screenPixelsPerUnit / PIXELS_PER_UNIT_STEP);
        return Math.Clamp(steps * PIXELS_PER_UNIT_STEP, MIN_PIXELS_PER_UNIT, MAX_PIXELS_PER_UNIT);
    }

    /// <summary>The square and hexagonal sprite sets, drawn side by side on the thread pool.</summary>
    public static ConnectionThemePack CreateThemePack(int pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        // The symbols and the glow look the same on both grids: one set of pictures serves both.
        var symbols = new TileSymbols(
            new ProceduralSprite("destination", SymbolPainter.DrawDestination),
            new ProceduralSprite("source", SymbolPainter.DrawSource),
            new ProceduralSprite("teleport", SymbolPainter.DrawTeleport),
            new ProceduralSprite("glow", SymbolPainter.DrawGlow));
        var pack = new ConnectionThemePack(CreateContainer(4, symbols), CreateContainer(6, symbols));
        pack.Redraw(pixelsPerUnit);
        return pack;
    }

    /// <summary>The themes the game offers; the first is the one in use.</summary>
    public static ConnectionThemePacksContainer CreatePacksContainer(int pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT) =>
        new([CreateThemePack(pixelsPerUnit)]);

    /// <summary>The sprite set of one tile shape (4 or 6 sides), not drawn yet: <see cref="ConnectionThemePack.Redraw"/> draws it.</summary>
    public static ConnectionsContainer CreateContainer(int sides, TileSymbols symbols)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        var kind = sides == 4 ? "tetra" : "hex";
        var codes = ConnectionShapes.ForSides(sides);
        var standard = new ConnectionSpriteContainer[codes.Count];
        var special = new ConnectionSpriteContainer[codes.Count];
        for (var i = 0; i < codes.Count * 2; i++)
        {
            var code = codes[i % codes.Count];
            var isSpecial = i >= codes.Count;
            var prefix = $"{kind}/{(isSpecial ? "special" : "standard")}/{code}";
            var container = new ConnectionSpriteContainer(
                code,
                new ProceduralSprite($"{prefix}/on", ppu => ConnectionSpritePainter.Draw(code, isSpecial, true, ppu)),
                new ProceduralSprite($"{prefix}/off", ppu => ConnectionSpritePainter.Draw(code, isSpecial, false, ppu)))
            {
                sprite_core = new ProceduralSprite($"{prefix}/core", ppu => ConnectionSpritePainter.DrawCore(code, isSpecial, ppu)),
            };
            (isSpecial ? special : standard)[i % codes.Count] = container;
        }

        return new ConnectionsContainer(
            standard,
            special,
            symbols.Destination,
            symbols.Source,
            symbols.Teleport,
            symbols.Glow);
    }
}
