using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Icons;

/// <summary>Shows an icon on its object's image, painted for the size the image has on screen now.</summary>
public sealed class IconImage : Component
{
    /// <summary>Headroom for buttons that grow when pressed, so they stay sharp at their largest.</summary>
    public const float OVERSIZE = 1.5f;

    private IconKind kind;
    private Image? image;
    private int shownPixels;
    private IconSprites? holding;
    private IconKind heldKind;
    private int heldPixels;
    private bool resized;

    public IconKind Kind
    {
        get => kind;
        set
        {
            if (value != kind)
            {
                kind = value;
                shownPixels = 0;
                Apply();
            }
        }
    }

    public static IconImage On(Entity entity, IconKind kind)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var icon = entity.GetComponent<IconImage>() ?? entity.AddComponent<IconImage>();
        icon.kind = kind;
        icon.shownPixels = 0;
        // Painted now: an image without its picture would show as a plain square on the first frame.
        icon.Apply();
        return icon;
    }

    /// <summary>Paints the icon anew when the image's size on screen has changed.</summary>
    public void Apply()
    {
        image ??= Entity.GetComponent<Image>();
        var sprites = OwnSprites() ?? Host.FindComponent<IconSprites>();
        if (image is null || sprites is null)
        {
            return;
        }

        var scale = 1f;
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                scale = canvas.Scale;
                break;
            }
        }

        var rect = RectTransform.Of(Entity);
        var pixels = (int)MathF.Ceiling(MathF.Max(rect.Size.X, rect.Size.Y) * scale * OVERSIZE);
        if (pixels == shownPixels)
        {
            return;
        }

        shownPixels = pixels;
        // The new picture is taken before the old is let go: it may be the same one.
        image.Sprite = sprites.Get(kind, pixels);
        holding?.Release(heldKind, heldPixels);
        (holding, heldKind, heldPixels) = (sprites, kind, pixels);
    }

    protected override void Start() => Apply();

    // The pictures of the icon's own scene, which live as long as it does.
    private IconSprites? OwnSprites()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<IconSprites>() is { } sprites)
            {
                return sprites;
            }
        }

        return null;
    }

    // The window may have changed size while the image was hidden: it looks again before it is drawn.
    protected override void OnEnable()
    {
        Host.Resized += OnResized;
        resized = true;
    }

    protected override void OnDestroy()
    {
        holding?.Release(heldKind, heldPixels);
        holding = null;
    }

    protected override void OnDisable() => Host.Resized -= OnResized;

    // Painted on the next frame rather than inside the resize, which the board's own redraw also answers.
    private void OnResized(int width, int height)
    {
        resized = true;
        Host.RequestFrame();
    }

    protected override void LateUpdate()
    {
        if (resized)
        {
            resized = false;
            Apply();
        }
    }
}
