using System.Runtime.InteropServices;

namespace Brightweir.App.Commands;

/// <summary>Tells a regular file from a device, a FIFO or a socket, which .NET's file API does not.</summary>
internal static partial class FileKind
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;

    // struct statx has one layout on every Linux architecture: stx_mode is the 16 bits at byte 28.
    private const int STATX_SIZE = 256;
    private const int STX_MODE_OFFSET = 28;

    /// <summary>True for a regular file, false for anything else that exists; null when it cannot be told.</summary>
    public static bool? IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? true : null;
        }
        try
        {
            byte[] buffer = new byte[STATX_SIZE];
            if (StatX(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0)
            {
                return null;
            }
            int mode = BitConverter.ToUInt16(buffer, STX_MODE_OFFSET);
            return (mode & S_IFMT) == S_IFREG;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? true : null;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatX(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
