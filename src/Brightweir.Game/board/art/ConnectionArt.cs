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
        var pack = new ConnectionThemePack(CreateContainer(4), CreateContainer(6));
        pack.Redraw(pixelsPerUnit);
        return pack;
    }

    /// <summary>The themes the game offers; the first is the one in use.</summary>
    public static ConnectionThemePacksContainer CreatePacksContainer(int pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT) =>
        new([CreateThemePack(pixelsPerUnit)]);

    /// <summary>The sprite set of one tile shape (4 or 6 sides), not drawn yet: <see cref="ConnectionThemePack.Redraw"/> draws it.</summary>
    public static ConnectionsContainer CreateContainer(int sides)
    {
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
                new ProceduralSprite($"{prefix}/off", ppu => ConnectionSpritePainter.Draw(code, isSpecial, false, ppu)));
            (isSpecial ? special : standard)[i % codes.Count] = container;
        }

        return new ConnectionsContainer(
            standard,
            special,
            new ProceduralSprite($"{kind}/destination", SymbolPainter.DrawDestination),
            new ProceduralSprite($"{kind}/source", SymbolPainter.DrawSource),
            new ProceduralSprite($"{kind}/teleport", SymbolPainter.DrawTeleport),
            new ProceduralSprite($"{kind}/glow", SymbolPainter.DrawGlow));
    }
}
