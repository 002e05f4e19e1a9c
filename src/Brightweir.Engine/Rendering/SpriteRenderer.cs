/*
 * Turns a sprite, its tint, its flips and the entity's transform into one textured quad for the
 * backend. The property setters mark the component changed, and the scene renderer later calls
 * Draw in sort order with the shared context. Draw leaves early when nothing would show, before
 * any quad reaches the backend.
 */
using System.Numerics;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Rendering;

/// <summary>Draws a sprite at its entity's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    private Sprite? sprite;
    private Color color = Color.White;
    private SpriteMaskInteraction maskInteraction;
    private bool flipX;
    private bool flipY;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            MarkChanged();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            // Assigning an equal colour does not mark a change, so a fade that has settled causes
            // no redraw through here.
            if (color != value)
            {
                color = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The tint's alpha, for fades.</summary>
    public float Alpha
    {
        get => color.A;
        // Goes through Color to share its equality check and change mark.
        set => Color = color.WithAlpha(value);
    }

    public SpriteMaskInteraction MaskInteraction
    {
        get => maskInteraction;
        set
        {
            maskInteraction = value;
            MarkChanged();
        }
    }

    public bool FlipX
    {
        get => flipX;
        set
        {
            flipX = value;
            MarkChanged();
        }
    }

    public bool FlipY
    {
        get => flipY;
        set
        {
            flipY = value;
            MarkChanged();
        }
    }

    internal override void Draw(in RenderContext context)
    {
        var s = sprite;
        // The null test has to come first, as the next one reads the texture. TryClipFor also
        // fails for a sprite shown only inside a mask when no mask is active.
        if (s == null || s.Texture.IsDestroyed || color.A <= 0f || !context.TryClipFor(maskInteraction, out var clip))
        {
            return;
        }

        var size = s.Size;
        // Places the pivot at the local origin: a 200 x 100 texel sprite at 100 per unit with a
        // centred pivot runs from -1 to 1 across and -0.5 to 0.5 up.
        var left = -s.Pivot.X * size.X;
        var bottom = -s.Pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        // Swapping the edges mirrors the image within the same rectangle, because the UVs stay
        // tied to the named corners; the pivot does not move the quad.
        if (flipX)
        {
            (left, right) = (right, left);
        }

        if (flipY)
        {
            (top, bottom) = (bottom, top);
        }

        // Vectors are rows in System.Numerics, so the left matrix applies first: local to world,
        // then world to screen.
        var m = Transform.LocalToWorld * context.WorldToScreen;
        var tl = Vector2.Transform(new Vector2(left, top), m);
        var tr = Vector2.Transform(new Vector2(right, top), m);
        var br = Vector2.Transform(new Vector2(right, bottom), m);
        var bl = Vector2.Transform(new Vector2(left, bottom), m);
        // Tested on the transformed corners, so rotation and scale are already included.
        if (context.IsOffScreen(tl, tr, br, bl))
        {
            return;
        }

        context.Backend.DrawQuad(new QuadDraw
        {
            Texture = s.Texture.Handle,
            TopLeft = tl,
            TopRight = tr,
            BottomRight = br,
            BottomLeft = bl,
            Uv = s.Uv,
            Tint = color,
            Clip = clip,
        });
    }
}
