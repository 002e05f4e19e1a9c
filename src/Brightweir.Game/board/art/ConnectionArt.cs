using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>Builds the game's connection theme: every sprite drawn by code at a given resolution.</summary>
public static class ConnectionArt
{
    /// <summary>Resolution used until the window tells us better: a tile of 128 pixels.</summary>
    public const int DEFAULT_PIXELS_PER_UNIT = 128;

    /// <summary>The square and hexagonal sprite sets, drawn side by side on the thread pool.</summary>
    public static ConnectionThemePack CreateThemePack(int pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        var tetra = Task.Run(() => CreateContainer(4, pixelsPerUnit));
        var hex = Task.Run(() => CreateContainer(6, pixelsPerUnit));
        return new ConnectionThemePack(tetra.GetAwaiter().GetResult(), hex.GetAwaiter().GetResult());
    }

    /// <summary>The themes the game offers; the first is the one in use.</summary>
    public static ConnectionThemePacksContainer CreatePacksContainer(int pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT) =>
        new([CreateThemePack(pixelsPerUnit)]);

    /// <summary>The sprite set of one tile shape (4 or 6 sides).</summary>
    public static ConnectionsContainer CreateContainer(int sides, int pixelsPerUnit)
    {
        var kind = sides == 4 ? "tetra" : "hex";
        var codes = ConnectionShapes.ForSides(sides);
        var standard = new ConnectionSpriteContainer[codes.Count];
        var special = new ConnectionSpriteContainer[codes.Count];
        Parallel.For(0, codes.Count * 2, i =>
        {
            var code = codes[i % codes.Count];
            var isSpecial = i >= codes.Count;
            var prefix = $"{kind}/{(isSpecial ? "special" : "standard")}/{code}";
            var container = new ConnectionSpriteContainer(
                code,
                new ProceduralSprite($"{prefix}/on", pixelsPerUnit, ppu => ConnectionSpritePainter.Draw(code, isSpecial, true, ppu)),
                new ProceduralSprite($"{prefix}/off", pixelsPerUnit, ppu => ConnectionSpritePainter.Draw(code, isSpecial, false, ppu)));
            (isSpecial ? special : standard)[i % codes.Count] = container;
        });

        return new ConnectionsContainer(
            standard,
            special,
            new ProceduralSprite($"{kind}/destination", pixelsPerUnit, SymbolPainter.DrawDestination),
            new ProceduralSprite($"{kind}/source", pixelsPerUnit, SymbolPainter.DrawSource),
            new ProceduralSprite($"{kind}/teleport", pixelsPerUnit, SymbolPainter.DrawTeleport),
            new ProceduralSprite($"{kind}/glow", pixelsPerUnit, SymbolPainter.DrawGlow));
    }
}
