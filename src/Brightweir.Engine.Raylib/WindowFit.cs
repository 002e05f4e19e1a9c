namespace Brightweir.Engine.Raylib;

/// <summary>
/// Turns a wished-for window size (remembered from an earlier run, or the default scaled for the display)
/// into one the desktop can show: nothing missing or negative, nothing smaller than a usable layout, and
/// nothing larger than the monitor (shrunk as a whole, so a portrait window stays portrait).
/// </summary>
public static class WindowFit
{
    public const int MIN_SIDE = 160;
    public const int MAX_SIDE = 8192;

    /// <param name="wanted">The size asked for; a side of zero or less means none was known.</param>
    /// <param name="fallback">The size used when <paramref name="wanted"/> is not a size at all.</param>
    /// <param name="monitor">The monitor's size in pixels; zero when it is not known yet.</param>
    public static (int Width, int Height) Fit((int Width, int Height) wanted, (int Width, int Height) fallback, (int Width, int Height) monitor)
    {
        (int w, int h) = wanted.Width > 0 && wanted.Height > 0 ? wanted : fallback;
        w = Math.Clamp(w, MIN_SIDE, MAX_SIDE);
        h = Math.Clamp(h, MIN_SIDE, MAX_SIDE);
        if (monitor.Width <= 0 || monitor.Height <= 0 || (w <= monitor.Width && h <= monitor.Height))
        {
            return (w, h);
        }
        double shrink = Math.Min((double)monitor.Width / w, (double)monitor.Height / h);
        w = Math.Max(MIN_SIDE, (int)Math.Floor(w * shrink));
        h = Math.Max(MIN_SIDE, (int)Math.Floor(h * shrink));
        // A monitor smaller than the smallest layout still wins: a window must fit its screen.
        return (Math.Min(w, monitor.Width), Math.Min(h, monitor.Height));
    }

    /// <summary>A scale factor the window can use: finite and from 1 to 4, else 1.</summary>
    public static float SaneScale(float scale) => float.IsFinite(scale) && scale >= 1f ? Math.Min(scale, 4f) : 1f;
}
