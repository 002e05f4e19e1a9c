namespace Brightweir.Engine.Raylib;

/// <summary>How the desktop window opens. Portrait by default, like the phone layout the game is drawn for.</summary>
public sealed record RaylibWindowOptions
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    public int Width { get; init; } = DEFAULT_WIDTH;

    public int Height { get; init; } = DEFAULT_HEIGHT;

    public string Title { get; init; } = "Brightweir";

    /// <summary>
    /// Whether <see cref="Width"/> and <see cref="Height"/> are multiplied by the display's scale factor
    /// (a size chosen for a screen of ordinary density); false when they are pixels already (a size the
    /// window had before).
    /// </summary>
    public bool ScaleSize { get; init; }

    /// <summary>The display's scale factor, 1 to 4; null reads it from the desktop (GDK_SCALE, else the X resources' DPI).</summary>
    public float? Scale { get; init; }

    /// <summary>Shrinks the window to the monitor it opens on when it would not fit.</summary>
    public bool FitToMonitor { get; init; }

    /// <summary>Opens over the whole screen, as F11 does.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Four-sample anti-aliasing of quad edges; Auto leaves it out on a CPU rasteriser, where it costs a frame's budget.</summary>
    public AntialiasMode Antialias { get; init; } = AntialiasMode.Auto;

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Auto unless BRIGHTWEIR_REDRAW says "full" or "changed" (for comparing the two on one machine).
    /// </summary>
    public RedrawMode Redraw { get; init; } = Environment.GetEnvironmentVariable("BRIGHTWEIR_REDRAW") switch
    {
        "full" => RedrawMode.Full,
        "changed" => RedrawMode.Changed,
        _ => RedrawMode.Auto,
    };

    /// <summary>Hidden windows still draw and capture; used by benchmarks that must not depend on a window manager.</summary>
    public bool Hidden { get; init; }
}
