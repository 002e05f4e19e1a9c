using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Modes.Hints;

/// <summary>
/// The pictures of the hint lamp, its sparkle and the hint effect, drawn white by code and tinted by
/// their images. One per scene that shows them; the textures go with it.
/// </summary>
public sealed class HintArt : Component
{
    /// <summary>The lamp's pictures are drawn in canvas units of this many per picture unit.</summary>
    public const float CANVAS_UNITS_PER_UNIT = 100f;

    private readonly Dictionary<string, ProceduralSprite> pictures = [];
    private ProceduralSpriteTextures? textures;

    /// <summary>The lamp: a round bulb under a small cap, <paramref name="size"/> canvas units square.</summary>
    public Sprite Lamp(float size, int pixelsPerUnit) => Get("lamp", size, pixelsPerUnit, half => p =>
        MathF.Min(
            Sdf.Circle(p, new Vector2(0f, -half * 0.12f), half * 0.72f),
            Sdf.RoundedBox(p, new Vector2(0f, half * 0.72f), new Vector2(half * 0.3f, half * 0.2f), half * 0.06f)));

    /// <summary>The lamp's outline: a ring around the bulb and the cap.</summary>
    public Sprite Outline(float size, int pixelsPerUnit) => Get("outline", size, pixelsPerUnit, half => p =>
        MathF.Abs(MathF.Min(
            Sdf.Circle(p, new Vector2(0f, -half * 0.12f), half * 0.8f),
            Sdf.RoundedBox(p, new Vector2(0f, half * 0.72f), new Vector2(half * 0.38f, half * 0.27f), half * 0.08f))) - (half * 0.05f));

    /// <summary>A thin round ring filling the square, such as the calendar's mark for today.</summary>
    public Sprite Ring(float size, int pixelsPerUnit) => Get("ring", size, pixelsPerUnit, half => p =>
        MathF.Abs(Sdf.Circle(p, Vector2.Zero, half * 0.9f)) - (half * 0.05f));

    /// <summary>The sparkle behind the lamp: a four-pointed star.</summary>
    public Sprite Sparkle(float size, int pixelsPerUnit) => Get("sparkle", size, pixelsPerUnit, half => p =>
    {
        Vector2 q = Vector2.Abs(p) / half;
        // A concave star: thin where both coordinates are large.
        return ((MathF.Sqrt(q.X) + MathF.Sqrt(q.Y)) - 0.85f) * half;
    });

    /// <summary>A panel with rounded ends, <paramref name="size"/> canvas units.</summary>
    public Sprite Pill(Vector2 size, int pixelsPerUnit)
    {
        ProceduralSprite picture = Picture("pill " + size.Y, size.X, ppu =>
        {
            Vector2 units = size / CANVAS_UNITS_PER_UNIT;
            using var raster = RasterCanvas.Centered(Math.Max(2, (int)MathF.Round(units.X * ppu)), Math.Max(2, (int)MathF.Round(units.Y * ppu)), ppu);
            float radius = MathF.Min(units.X, units.Y) * 0.5f;
            raster.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, (units * 0.5f) - new Vector2(1f / ppu), radius - (1f / ppu)), RgbaColor.White);
            return raster.ToImage();
        });
        picture.Redraw(pixelsPerUnit);
        return Textures.GetSprite(picture);
    }

    /// <summary>A five-pointed star, the bonus level's sign.</summary>
    public Sprite Star(float size, int pixelsPerUnit) => Get("star", size, pixelsPerUnit, half => p =>
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float radius = (i % 2 == 0 ? 0.95f : 0.42f) * half;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Sdf.Polygon(p, points);
    });

    /// <summary>The hint effect over a tile: a soft glow with a ring, two world units across.</summary>
    public Sprite Effect(int pixelsPerUnit)
    {
        ProceduralSprite picture = Picture("effect", 2f, ppu =>
        {
            int px = Math.Max(2, 2 * ppu);
            using var raster = RasterCanvas.Centered(px, px, ppu);
            raster.Glow(p => Sdf.Circle(p, Vector2.Zero, 0.25f), RgbaColor.White, 0.35f, 0.55f);
            raster.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.78f, 0.05f), RgbaColor.White);
            return raster.ToImage();
        });
        picture.Redraw(pixelsPerUnit);
        return Textures.GetSprite(picture);
    }

    protected override void OnDestroy()
    {
        textures?.Dispose();
        textures = null;
    }

    private ProceduralSpriteTextures Textures => textures ??= new ProceduralSpriteTextures(Host.Renderer);

    private Sprite Get(string name, float size, int pixelsPerUnit, Func<float, SignedDistance> shape)
    {
        ProceduralSprite picture = Picture(name, size, ppu =>
        {
            float units = size / CANVAS_UNITS_PER_UNIT;
            int px = Math.Max(2, (int)MathF.Round(units * ppu));
            using var raster = RasterCanvas.Centered(px, px, ppu);
            raster.Fill(shape(units * 0.5f), RgbaColor.White);
            return raster.ToImage();
        });
        picture.Redraw(pixelsPerUnit);
        return Textures.GetSprite(picture);
    }

    private ProceduralSprite Picture(string name, float size, Func<int, PixelImage> draw)
    {
        string key = name + " " + size;
        if (!pictures.TryGetValue(key, out ProceduralSprite? picture))
        {
            picture = new ProceduralSprite(key, draw);
            pictures[key] = picture;
        }
        return picture;
    }
}
