using System.Globalization;
using System.Runtime.InteropServices;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// Reads a window's pixels straight from the X server, as a player's eye would see them. Unlike the game's
/// own capture (F12) this sends the game nothing, so a test can watch what the window shows with no input.
/// Under a bare Xvfb every window keeps its pixels in the server; the windows of these tests never overlap
/// (they run one at a time).
/// </summary>
public static class XWindowCapture
{
    private const int Z_PIXMAP = 2;
    private const ulong ALL_PLANES = ulong.MaxValue;

    /// <param name="windowId">The window as xdotool prints it (decimal).</param>
    public static PixelImage Capture(string windowId, int width, int height)
    {
        var window = ulong.Parse(windowId, CultureInfo.InvariantCulture);
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("The X display cannot be opened.");
        }

        try
        {
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ALL_PLANES, Z_PIXMAP);
            if (image == IntPtr.Zero)
            {
                throw new InvalidOperationException("The window's pixels cannot be read.");
            }

            try
            {
                return Convert(Marshal.PtrToStructure<XImage>(image));
            }
            finally
            {
                var data = Marshal.PtrToStructure<XImage>(image).Data;
                if (data != IntPtr.Zero)
                {
                    XFree(data);
                }

                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static PixelImage Convert(XImage image)
    {
        if (image.BitsPerPixel != 32)
        {
            throw new NotSupportedException("Only 24-bit displays in 32-bit pixels are read here, not " + image.BitsPerPixel + "-bit.");
        }

        var row = new byte[image.BytesPerLine];
        var rgba = new byte[image.Width * image.Height * 4];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + (y * image.BytesPerLine), row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = BitConverter.ToUInt32(row, x * 4);
                var o = ((y * image.Width) + x) * 4;
                rgba[o] = Channel(pixel, image.RedMask);
                rgba[o + 1] = Channel(pixel, image.GreenMask);
                rgba[o + 2] = Channel(pixel, image.BlueMask);
                rgba[o + 3] = 255;
            }
        }

        return PixelImage.FromStraightRgba(rgba, image.Width, image.Height);
    }

    private static byte Channel(uint pixel, ulong mask)
    {
        if (mask == 0)
        {
            return 0;
        }

        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        return (byte)((pixel & (uint)mask) >> shift);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public IntPtr Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public ulong RedMask;
        public ulong GreenMask;
        public ulong BlueMask;
    }
}
