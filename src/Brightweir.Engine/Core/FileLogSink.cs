using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brightweir.Engine.Core;

/// <summary>
/// Appends lines to a file (the log under the data folder). Each line is flushed as written so a crash
/// keeps everything logged before it. The file is only the owner's to read (0600), is never opened
/// through a link, and is rotated once it passes <see cref="MaxFileBytes"/>, keeping
/// <see cref="KeptFiles"/> older ones, so the log never takes more than a few megabytes. If the file
/// cannot be opened the sink stays silent rather than taking the game down; <see cref="Problem"/> says why.
/// </summary>
public sealed partial class FileLogSink : ILogSink, IDisposable
{
    public const long DEFAULT_MAX_FILE_BYTES = 1024 * 1024;
    public const int DEFAULT_KEPT_FILES = 3;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream? stream;
    private long length;

    public FileLogSink(string path, long maxFileBytes = DEFAULT_MAX_FILE_BYTES, int keptFiles = DEFAULT_KEPT_FILES)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        MaxFileBytes = maxFileBytes;
        KeptFiles = keptFiles;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(folder);
                }
                else
                {
                    Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
            Open();
            if (length >= MaxFileBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    public string Path { get; }

    public long MaxFileBytes { get; }

    public int KeptFiles { get; }

    /// <summary>Why nothing is being written, when the file could not be opened; null while it works.</summary>
    public string? Problem { get; private set; }

    /// <summary>The game's log file inside the data folder: DATA/logs/brightweir.log.</summary>
    public static FileLogSink InDataFolder(string dataFolder) =>
        new(System.IO.Path.Combine(dataFolder, "logs", "brightweir.log"));

    public bool IsOpen => stream != null;

    public void Write(in LogEntry entry) => WriteLine(LogFormat.Line(entry));

    /// <summary>Appends <paramref name="text"/> as one line; line breaks inside it are the caller's to escape.</summary>
    public void WriteLine(string text)
    {
        if (stream is null)
        {
            return;
        }
        try
        {
            byte[] line = Utf8NoBom.GetBytes(text + "\n");
            if (length > 0 && length + line.Length > MaxFileBytes)
            {
                Rotate();
                if (stream is null)
                {
                    return;
                }
            }
            stream.Write(line);
            stream.Flush();
            length += line.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the line is lost.
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private string Older(int generation) => Path + "." + generation.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        try
        {
            if (KeptFiles == 0)
            {
                File.Delete(Path);
            }
            else
            {
                // Renames move a planted link itself, never what it points at.
                File.Delete(Older(KeptFiles));
                for (int generation = KeptFiles - 1; generation >= 1; generation--)
                {
                    if (Exists(Older(generation)))
                    {
                        File.Move(Older(generation), Older(generation + 1));
                    }
                }
                File.Move(Path, Older(1));
            }
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private static bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private void Fail(string reason)
    {
        stream?.Dispose();
        stream = null;
        Problem = $"cannot write the log {Path}: {reason}";
    }

    private void Open()
    {
        var existing = new FileInfo(Path);
        if (existing.LinkTarget is not null)
        {
            throw new IOException("it is a symbolic link");
        }
        if (Directory.Exists(Path))
        {
            throw new IOException("it is a folder");
        }
        if (existing.Exists && (existing.Attributes & FileAttributes.Device) != 0)
        {
            throw new IOException("it is a device");
        }
        stream = OperatingSystem.IsLinux() ? OpenWithoutFollowing(Path) : OpenPortably(Path);
        length = stream.Length;
        stream.Seek(0, SeekOrigin.End);
        if (!OperatingSystem.IsWindows())
        {
            // A log left by an older version may be world-readable; it names the player's folders.
            File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static FileStream OpenPortably(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return new FileStream(path, options);
    }

    // O_NOFOLLOW closes the gap between the link check above and the open: a link planted in that
    // instant makes the open fail instead of appending to whatever it points at.
    private static FileStream OpenWithoutFollowing(string path)
    {
        const int O_WRONLY = 0x1;
        const int O_CREAT = 0x40;
        const int O_NOCTTY = 0x100;
        const int O_APPEND = 0x400;
        const int O_NONBLOCK = 0x800;
        const int O_CLOEXEC = 0x80000;
        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        int fd;
        try
        {
            // Non-blocking, so a FIFO planted as the log can never hang the game on open.
            fd = OpenFile(path, O_WRONLY | O_CREAT | O_APPEND | O_NOCTTY | O_NONBLOCK | O_CLOEXEC | noFollow, 0x180);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenPortably(path);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw new IOException("it is not a regular file");
            }
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags, int mode);
}
