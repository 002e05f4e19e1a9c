namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A sprite whose picture is drawn by code at a chosen resolution and redrawn when the window
/// size changes. Renderers hold on to the sprite, not the picture: they map it to a texture and
/// upload again whenever <see cref="Version"/> moves on. The pivot is always the picture's centre;
/// <see cref="WorldWidth"/> × <see cref="WorldHeight"/> is its size in world units.
/// </summary>
public sealed class ProceduralSprite
{
    private readonly Func<int, PixelImage> draw;
    private readonly Lock gate = new();
    private PixelImage image;

    /// <param name="name">For logs and contact sheets.</param>
    /// <param name="pixelsPerUnit">Resolution of the first drawing.</param>
    /// <param name="draw">Draws the picture at a given number of pixels per world unit.</param>
    public ProceduralSprite(string name, int pixelsPerUnit, Func<int, PixelImage> draw)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        this.draw = draw;
        image = draw(pixelsPerUnit);
        PixelsPerUnit = pixelsPerUnit;
        Version = 1;
    }

    public string Name { get; }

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

    public int PixelsPerUnit { get; private set; }

    /// <summary>Moves on by one every time the picture is replaced.</summary>
    public int Version { get; private set; }

    public float WorldWidth => Image.Width / (float)PixelsPerUnit;

    public float WorldHeight => Image.Height / (float)PixelsPerUnit;

    /// <summary>Draws the picture again at a new resolution; nothing happens when it is unchanged.</summary>
    public void Redraw(int pixelsPerUnit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (pixelsPerUnit == PixelsPerUnit)
        {
            return;
        }

        var fresh = draw(pixelsPerUnit);
        lock (gate)
        {
            image = fresh;
            PixelsPerUnit = pixelsPerUnit;
            Version++;
        }
    }

    public override string ToString() => Name;
}
