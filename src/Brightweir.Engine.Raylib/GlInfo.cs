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
    private const int GL_NEAREST = 0x2600;
    private const int GL_RGBA = 0x1908;
    private const int GL_UNSIGNED_BYTE = 0x1401;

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

    /// <summary>Copies the read framebuffer to the draw framebuffer pixel for pixel (no scaling, nearest).</summary>
    public static void BlitFramebuffer(int width, int height, int mask) => Blit(0, 0, width, height, 0, 0, width, height, mask, GL_NEAREST);

    /// <summary>Whether <see cref="BlitFramebuffer"/> can be called on this platform's GL library.</summary>
    public static bool CanBlit()
    {
        try
        {
            return NativeLibrary.TryLoad("libGL.so.1", out nint library) && NativeLibrary.TryGetExport(library, "glBlitFramebuffer", out _);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Copies one rectangle of the read framebuffer to the same place in the draw framebuffer (GL rows, bottom first).</summary>
    public static void BlitRegion(int x, int y, int width, int height, int mask) => Blit(x, y, x + width, y + height, x, y, x + width, y + height, mask, GL_NEAREST);

    /// <summary>The RGBA bytes of one pixel of the current read buffer, as one little-endian number.</summary>
    public static unsafe uint ReadPixel(int x, int y)
    {
        uint pixel = 0;
        ReadPixels(x, y, 1, 1, GL_RGBA, GL_UNSIGNED_BYTE, &pixel);
        return pixel;
    }

    /// <summary>RGBA bytes of the whole current read buffer, bottom row first.</summary>
    public static unsafe void ReadPixels(int width, int height, byte* rgba) => ReadPixels(0, 0, width, height, GL_RGBA, GL_UNSIGNED_BYTE, rgba);

    /// <summary>Waits until the driver has done everything asked of it, so that what was deleted is freed.</summary>
    public static void Finish()
    {
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Freed whenever the driver gets to it.
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);
}
