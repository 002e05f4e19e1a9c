using System.Numerics;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Rendering;

/// <summary>What a world renderer needs to emit its draws: the backend, world-to-screen, the screen and the active mask.</summary>
internal readonly struct RenderContext
{
    public required IRenderBackend Backend { get; init; }

    public required Matrix3x2 WorldToScreen { get; init; }

    public required float ScreenWidth { get; init; }

    public required float ScreenHeight { get; init; }

    /// <summary>Screen-space circle of the first enabled sprite mask, or a clip of mode None when there is none.</summary>
    public required CircleClip Mask { get; init; }

    public bool HasMask => Mask.Mode != MaskMode.None;

    /// <summary>True when a screen-space quad lies entirely off screen.</summary>
    public bool IsOffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0f || maxY < 0f || minX > ScreenWidth || minY > ScreenHeight;
    }

    /// <summary>The clip for a renderer's mask interaction; false when the renderer shows nothing at all.</summary>
    public bool TryClipFor(SpriteMaskInteraction interaction, out CircleClip clip)
    {
        clip = CircleClip.None;
        switch (interaction)
        {
            case SpriteMaskInteraction.VisibleInsideMask:
                if (!HasMask)
                {
                    // Nothing lies inside a mask that does not exist.
                    return false;
                }

                clip = Mask with { Mode = MaskMode.VisibleInside };
                return true;
            case SpriteMaskInteraction.VisibleOutsideMask:
                if (HasMask)
                {
                    clip = Mask with { Mode = MaskMode.VisibleOutside };
                }

                return true;
            default:
                return true;
        }
    }
}
