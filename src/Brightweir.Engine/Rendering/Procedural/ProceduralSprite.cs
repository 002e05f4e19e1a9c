namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A sprite whose picture is drawn by code at a chosen resolution and redrawn when the window
/// size changes. Renderers hold on to the sprite, not the picture: they map it to a texture and
/// upload again whenever <see cref="Version"/> moves on. The pivot is always the picture's centre;
/// <see cref="WorldWidth"/> × <see cref="WorldHeight"/> is its size in world units.
/// </summary>
public sealed class ProceduralSprite
{
    private static readonly PixelImage Blank = new(1, 1);

    private readonly Func<int, PixelImage> draw;
    private readonly Lock gate = new();
    private PixelImage image = Blank;
    private int pixelsPerUnit;
    private int version;

    /// <param name="name">For logs and contact sheets.</param>
    /// <param name="draw">Draws the picture at a given number of pixels per world unit.</param>
    /// <remarks>Nothing is drawn until the first <see cref="Redraw"/>; until then the picture is one transparent pixel.</remarks>
    public ProceduralSprite(string name, Func<int, PixelImage> draw)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        this.draw = draw;
    }

    public string Name { get; }

    /// <summary>A sprite that draws one transparent pixel: the stand-in for a picture not assigned yet.</summary>
    public static ProceduralSprite Empty(string name) => new(name, _ => new PixelImage(1, 1));

    public PixelImage Image
    {
        get
        {
            lock (gate)
            {
                return image;
            }
        }
    }

    /// <summary>Resolution of the current picture; 0 before the first drawing.</summary>
    public int PixelsPerUnit
    {
        get
        {
            lock (gate)
            {
                return pixelsPerUnit;
            }
        }
    }

    /// <summary>Moves on by one every time the picture is replaced (0: never drawn).</summary>
    public int Version
    {
        get
        {
            lock (gate)
            {
                return version;
            }
        }
    }

    /// <summary>Size of the picture in world units (0 before the first drawing).</summary>
    public float WorldWidth
    {
        get
        {
            lock (gate)
            {
                return pixelsPerUnit == 0 ? 0f : image.Width / (float)pixelsPerUnit;
            }
        }
    }

    public float WorldHeight
    {
        get
        {
            lock (gate)
            {
                return pixelsPerUnit == 0 ? 0f : image.Height / (float)pixelsPerUnit;
            }
        }
    }

    /// <summary>Draws the picture at a new resolution; nothing happens when it is already drawn at that one.</summary>
    public void Redraw(int newPixelsPerUnit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newPixelsPerUnit);
        if (newPixelsPerUnit == PixelsPerUnit)
        {
            return;
        }

        var fresh = draw(newPixelsPerUnit);
        lock (gate)
        {
            image = fresh;
            pixelsPerUnit = newPixelsPerUnit;
            version++;
        }
    }

    public override string ToString() => Name;
}
