using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Raylib does not survive a failed window-system start (it goes on without a GL context and crashes),
/// so on Linux the X display is tried first and a missing one becomes an ordinary error.
/// </summary>
internal static partial class DisplayProbe
{
    /// <returns>Null when a window can be attempted, else why not.</returns>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no X display: DISPLAY is not set";
        }
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"the X display '{display}' cannot be opened";
            }
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
