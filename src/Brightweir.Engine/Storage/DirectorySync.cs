using System.Runtime.InteropServices;

namespace Brightweir.Engine.Storage;

/// <summary>
/// Makes a rename durable: on POSIX systems the new directory entry reaches the disk only once the
/// directory itself is synced. Windows has no equivalent for a folder and commits renames itself.
/// </summary>
internal static partial class DirectorySync
{
    private const int O_RDONLY = 0;

    // Close-on-exec, so a link opener started in the same instant never inherits the handle.
    private const int O_CLOEXEC_LINUX = 0x80000;
    private const int O_CLOEXEC_MACOS = 0x1000000;
    private const int O_CLOEXEC_FREEBSD = 0x100000;

    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        try
        {
            int closeOnExec = OperatingSystem.IsLinux() ? O_CLOEXEC_LINUX : OperatingSystem.IsMacOS() ? O_CLOEXEC_MACOS : O_CLOEXEC_FREEBSD;
            int fd = Open(folder, O_RDONLY | closeOnExec);
            if (fd < 0)
            {
                return;
            }
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Best effort: the file itself was synced before the rename, which is what keeps it whole.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
