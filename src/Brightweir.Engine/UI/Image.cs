/*
 * Each draw turns the rectangle, sprite and fill share into at most one textured quad. Draw
 * shortens the rectangle and its texture coordinates together, maps the corners to the screen and
 * hands the quad to the backend. The setters only store state and call MarkChanged, as Draw works
 * everything out afresh.
 */
using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) stretched over its rectangle, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private float fillAmount = 1f;
    private ImageFillMethod fillMethod;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            MarkChanged();
        }
    }

    /// <summary>Share of the rectangle drawn, 0 to 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            // Clamping comes before the comparison, so writing 1.5 to an image that is already
            // full marks no change.
            var clamped = Math.Clamp(value, 0f, 1f);
            if (fillAmount != clamped)
            {
                fillAmount = clamped;
                MarkChanged();
            }
        }
    }

    public ImageFillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            fillMethod = value;
            MarkChanged();
        }
    }

    internal override void Draw(in UiDrawContext context, float groupAlpha)
    {
        var tint = Color;
        tint.A *= groupAlpha;
        // A sprite whose texture was destroyed is skipped here, before its handle is read for the
        // quad below.
        if (tint.A <= 0f || fillAmount <= 0f || (sprite != null && sprite.Texture.IsDestroyed))
        {
            return;
        }

        var (min, size) = RectTransform.Rect;
        var uv = sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        var left = min.X;
        var bottom = min.Y;
        var right = min.X + size.X;
        var top = min.Y + size.Y;
        if (fillAmount < 1f)
        {
            if (fillMethod == ImageFillMethod.Horizontal)
            {
                right = left + (size.X * fillAmount);
                uv.Z = uv.X + ((uv.Z - uv.X) * fillAmount);
            }
            else
            {
                top = bottom + (size.Y * fillAmount);
                // The bottom edge (W) stays and the top edge (Y) moves towards it, so the picture
                // is cut off, not squashed. At a quarter fill, coordinates from 0 to 1 become 0.75
                // to 1.
                uv.Y = uv.W - ((uv.W - uv.Y) * fillAmount);
            }
        }

        var m = Transform.LocalToWorld * context.WorldToScreen;
        var (tl, tr, br, bl) = Corners(m, left, bottom, right, top);
        context.Backend.DrawQuad(new QuadDraw
        {
            Texture = sprite?.Texture.Handle ?? TextureHandle.White,
            TopLeft = tl,
            TopRight = tr,
            BottomRight = br,
            BottomLeft = bl,
            Uv = uv,
            Tint = tint,
            Clip = CircleClip.None,
        });
    }
}
