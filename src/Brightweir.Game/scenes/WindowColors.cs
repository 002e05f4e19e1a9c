using Brightweir.Engine.Rendering;

namespace Brightweir.Scenes;

/// <summary>A window's colours, taken from the level's palette: the panel is a shade of its background.</summary>
public readonly record struct WindowColors(Color Panel, Color Muted, Color Text, Color Accent, Color OnAccent)
{
    public static WindowColors From(Color top, Color bottom, Color off, Color on)
    {
        // A little lighter than the background, so the panel stands off the dimmed board behind it;
        // opaque, so the text of the screen under a window never shows through its own.
        Color panel = Color.Lerp(Color.Lerp(top, bottom, 0.5f), off, 0.12f).WithAlpha(1f);
        return new WindowColors(panel, off, Color.Lerp(on, Color.White, 0.35f), on, top);
    }
}
