using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>
/// Draws the windows' panels, buttons and spinner in code, white so each image tints them with the
/// level's colours, at the pixel density the window manager's canvas has on screen: crisp at every
/// window size. A resize draws them again and hands the new pictures to every image that shows one.
/// </summary>
public sealed class WindowArt : Component
{
    /// <summary>Canvas units per picture unit: a picture unit is one hundred reference pixels.</summary>
    public const float CANVAS_UNITS_PER_UNIT = 100f;

    /// <summary>Line width of borders and the cross, in canvas units.</summary>
    public const float STROKE = 8f;

    public const float PANEL_CORNER = 48f;

    private readonly Dictionary<(WindowShape, Vector2), ProceduralSprite> pictures = [];
    private readonly List<(Image Image, ProceduralSprite Picture)> painted = [];
    private ProceduralSpriteTextures? textures;
    private Canvas? canvas;
    private int pendingAt;

    /// <summary>Pixels per picture unit of the pictures the windows show now.</summary>
    public int PixelsPerUnit { get; private set; }

    /// <summary>The pictures being drawn in the background for a new window size, if any.</summary>
    public Task? PendingRedraw { get; private set; }

    /// <summary>Makes a picture known before any window needs it, so it is drawn ahead, off the frame.</summary>
    public void Prepare(WindowShape shape, Vector2 size) => Picture(shape, size);

    /// <summary>Gives <paramref name="image"/> the picture of <paramref name="shape"/> at <paramref name="size"/> canvas units, kept crisp from now on.</summary>
    public void Paint(Image image, WindowShape shape, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(image);
        painted.RemoveAll(p => p.Image.IsDestroyed || ReferenceEquals(p.Image, image));
        ProceduralSprite picture = Picture(shape, size);
        if (PixelsPerUnit == 0)
        {
            PixelsPerUnit = CurrentDensity();
        }
        // Drawn here only when the background drawing has not reached it yet.
        picture.Redraw(PixelsPerUnit);
        painted.Add((image, picture));
        image.Sprite = Textures.GetSprite(picture);
    }

    /// <summary>Draws one picture at a density; public for the contact sheet and tests.</summary>
    public static PixelImage Draw(WindowShape shape, Vector2 size, int pixelsPerUnit)
    {
        Vector2 half = size / CANVAS_UNITS_PER_UNIT * 0.5f;
        int width = Math.Max(1, (int)MathF.Round(size.X / CANVAS_UNITS_PER_UNIT * pixelsPerUnit));
        int height = Math.Max(1, (int)MathF.Round(size.Y / CANVAS_UNITS_PER_UNIT * pixelsPerUnit));
        float stroke = STROKE / CANVAS_UNITS_PER_UNIT;
        float edge = 1.5f / pixelsPerUnit;
        using var raster = RasterCanvas.Centered(width, height, pixelsPerUnit);
        float corner = MathF.Min(PANEL_CORNER / CANVAS_UNITS_PER_UNIT, MathF.Min(half.X, half.Y));
        float pill = MathF.Min(half.X, half.Y);
        SignedDistance shapeDistance = shape switch
        {
            WindowShape.PanelFill => p => Sdf.RoundedBox(p, Vector2.Zero, half - new Vector2(edge), corner - edge),
            WindowShape.PanelBorder => p => MathF.Abs(Sdf.RoundedBox(p, Vector2.Zero, half - new Vector2(edge + (stroke * 0.5f)), corner - edge - (stroke * 0.5f))) - (stroke * 0.5f),
            WindowShape.PillFill => p => Sdf.RoundedBox(p, Vector2.Zero, half - new Vector2(edge), pill - edge),
            WindowShape.PillBorder => p => MathF.Abs(Sdf.RoundedBox(p, Vector2.Zero, half - new Vector2(edge + (stroke * 0.5f)), pill - edge - (stroke * 0.5f))) - (stroke * 0.5f),
            WindowShape.CloseCross => p => MathF.Min(
                Sdf.Ring(p, Vector2.Zero, pill - edge - (stroke * 0.5f), stroke * 0.5f),
                MathF.Min(
                    Sdf.Capsule(p, new Vector2(-pill * 0.36f, -pill * 0.36f), new Vector2(pill * 0.36f, pill * 0.36f), stroke * 0.5f),
                    Sdf.Capsule(p, new Vector2(-pill * 0.36f, pill * 0.36f), new Vector2(pill * 0.36f, -pill * 0.36f), stroke * 0.5f))),
            _ => p => Sdf.Arc(p, Vector2.Zero, pill - edge - stroke, 90f, 270f, stroke),
        };
        raster.Fill(shapeDistance, RgbaColor.White);
        return raster.ToImage();
    }

    protected override void Awake() => canvas = GetComponent<Canvas>() ?? Entity.GetComponentInParent<Canvas>();

    protected override void Start() => BeginRedraw();

    protected override void OnEnable() => Host.Resized += OnResized;

    protected override void OnDisable() => Host.Resized -= OnResized;

    protected override void Update()
    {
        if (PendingRedraw is { IsCompleted: true } done)
        {
            PendingRedraw = null;
            if (done.IsFaulted)
            {
                Host.Log.Warning("[Windows] window pictures could not be drawn: " + done.Exception?.GetBaseException().Message);
            }
            PixelsPerUnit = pendingAt;
            painted.RemoveAll(p => p.Image.IsDestroyed);
            foreach (var (image, picture) in painted)
            {
                // A picture asked for while the others were drawn may still be at the old density.
                picture.Redraw(PixelsPerUnit);
                image.Sprite = Textures.GetSprite(picture);
            }
            // The window may have changed again meanwhile.
            BeginRedraw();
        }
        if (PendingRedraw is not null)
        {
            Host.RequestFrame();
        }
    }

    protected override void OnDestroy()
    {
        textures?.Dispose();
        textures = null;
    }

    private ProceduralSpriteTextures Textures => textures ??= new ProceduralSpriteTextures(Host.Renderer);

    private ProceduralSprite Picture(WindowShape shape, Vector2 size)
    {
        if (!pictures.TryGetValue((shape, size), out ProceduralSprite? picture))
        {
            picture = new ProceduralSprite(shape + " " + size.X + "x" + size.Y, ppu => Draw(shape, size, ppu));
            pictures[(shape, size)] = picture;
        }
        return picture;
    }

    private int CurrentDensity()
    {
        float scale = canvas?.Scale ?? 1f;
        return Math.Max(1, (int)MathF.Round(scale * CANVAS_UNITS_PER_UNIT));
    }

    private void OnResized(int width, int height) => BeginRedraw();

    // The windows use a handful of sizes; every picture is kept and drawn again, off the frame, so a
    // resize or the first window never stalls a frame on drawing.
    private void BeginRedraw()
    {
        int density = CurrentDensity();
        if (PendingRedraw is not null || (density == PixelsPerUnit && pictures.Values.All(p => p.PixelsPerUnit == density)))
        {
            return;
        }
        pendingAt = density;
        ProceduralSprite[] all = [.. pictures.Values];
        PendingRedraw = Task.Run(() =>
        {
            foreach (ProceduralSprite picture in all)
            {
                picture.Redraw(density);
            }
        });
        Host.RequestFrame();
    }
}
