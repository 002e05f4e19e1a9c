using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The file-type checks .NET does not offer. On Linux they ask the kernel (statx) about the path
/// itself or about an opened descriptor, so a FIFO, a device or a link is told apart from a regular
/// file before a byte is read or written. Elsewhere the portable answers .NET gives stand in.
/// </summary>
public static partial class FileProbe
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_BUFFER_SIZE = 256;
    private const int STATX_MODE_OFFSET = 28;

    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFLNK = 0xA000;

    private const int O_RDONLY = 0;

    // A FIFO opened for reading waits for a writer unless opened non-blocking.
    private const int O_NONBLOCK_LINUX = 0x800;
    private const int O_NONBLOCK_BSD = 0x4;
    private const int O_CLOEXEC_LINUX = 0x80000;
    private const int O_CLOEXEC_MACOS = 0x1000000;
    private const int O_CLOEXEC_FREEBSD = 0x100000;

    private const int ENOENT = 2;
    private const int ENOSYS = 38;

    private static bool statxMissing;

    /// <summary>What <paramref name="path"/> itself is; a link is reported as a link, not followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            FileKind? kind = StatxKind(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW);
            if (kind is FileKind known)
            {
                return known;
            }
        }
        return PortableKindOf(path);
    }

    /// <summary>
    /// Opens a regular file for reading. A FIFO never blocks the caller and, like a device or a
    /// folder, is refused; a link to a regular file is followed, as any reader would.
    /// </summary>
    /// <exception cref="InputFileException">The file is missing, not regular, or cannot be opened.</exception>
    internal static SafeFileHandle OpenRegularForReading(string path)
    {
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return OpenPortably(path);
        }

        int flags = OperatingSystem.IsLinux()
            ? O_RDONLY | O_NONBLOCK_LINUX | O_CLOEXEC_LINUX
            : O_RDONLY | O_NONBLOCK_BSD | (OperatingSystem.IsMacOS() ? O_CLOEXEC_MACOS : O_CLOEXEC_FREEBSD);
        int fd;
        try
        {
            fd = Open(path, flags);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenPortably(path);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new InputFileException(path, errno == ENOENT ? "no such file" : Marshal.GetPInvokeErrorMessage(errno));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileKind kind = OperatingSystem.IsLinux() && !statxMissing
            ? StatxKind(fd, "", AT_EMPTY_PATH) ?? FileKind.Regular
            : FileKind.Regular;
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new InputFileException(path, Describe(kind));
        }
        return handle;
    }

    /// <summary>Why a path of this kind is refused, as the tail of a one-line message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.SymbolicLink => "it is a symbolic link",
        FileKind.Special => "it is not a regular file (a device, a FIFO or a socket)",
        FileKind.None => "no such file",
        _ => "it is a regular file",
    };

    private static FileKind? StatxKind(int dirfd, string path, int flags)
    {
        var buffer = new byte[STATX_BUFFER_SIZE];
        int result;
        try
        {
            result = Statx(dirfd, path, flags, STATX_TYPE, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxMissing = true;
            return null;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENOSYS)
            {
                statxMissing = true;
                return null;
            }
            return errno == ENOENT ? FileKind.None : null;
        }
        int mode = BitConverter.ToUInt16(buffer, STATX_MODE_OFFSET) & S_IFMT;
        return mode switch
        {
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Directory,
            S_IFLNK => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    private static FileKind PortableKindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        return info.Exists ? FileKind.Regular : FileKind.None;
    }

    private static SafeFileHandle OpenPortably(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new InputFileException(path, Describe(FileKind.Directory));
            }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (FileNotFoundException e)
        {
            throw new InputFileException(path, "no such file", e);
        }
        catch (Exception e) when (e is IOException and not InputFileException or UnauthorizedAccessException)
        {
            throw new InputFileException(path, e.Message, e);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
