using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Two questions Raylib does not answer: which GL renderer draws the window, and switching multisampling
/// off on a multisampled window. Asked of the system's GL library directly; where it cannot be found the
/// answers are "unknown" and "leave it as it is".
/// </summary>
internal static partial class GlInfo
{
    private const uint GL_RENDERER = 0x1F01;
    private const uint GL_MULTISAMPLE = 0x809D;

    public static string Renderer()
    {
        try
        {
            nint text = GetString(GL_RENDERER);
            return text == 0 ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>True for the CPU rasterisers (a virtual display, a machine without GPU driver).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Whether GL will run on the CPU, guessed before any window exists (the window's sample count is
    /// fixed when it is made): asked for by LIBGL_ALWAYS_SOFTWARE, or a Linux machine without any GPU
    /// device node, where Mesa can only fall back to its CPU rasteriser.
    /// </summary>
    public static bool ExpectSoftwareRendering()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            bool dri = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return !dri && !File.Exists("/dev/nvidia0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void SetMultisample(bool enabled)
    {
        try
        {
            if (enabled)
            {
                Enable(GL_MULTISAMPLE);
            }
            else
            {
                Disable(GL_MULTISAMPLE);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on this platform's GL library name; multisampling stays as the window was made.
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);
}
