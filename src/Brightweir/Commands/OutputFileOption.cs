using System.CommandLine;
using Brightweir.Engine.Storage;

namespace Brightweir.App.Commands;

/// <summary>
/// --out FILE: a tool's output replaces only a regular file or makes a new one. A device, a folder or a
/// link there is refused before any work starts, so "--out /dev/full" can neither turn a device into a
/// plain file nor report a write that went nowhere.
/// </summary>
internal static class OutputFileOption
{
    public static Option<string?> Create(string description) =>
        TypedOptions.Value<string>("--out", "FILE", description, Check);

    private static (string? Value, string? Problem) Check(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
        {
            return (null, $"--out must name a file, not '{text}'");
        }
        string full = Path.GetFullPath(text);
        return Unusable(full) is { } reason ? (null, $"--out must be a regular file or a new one, not '{text}': {reason}") : (full, null);
    }

    /// <summary>Why the path cannot take a tool's output, or null when it is a regular file or free.</summary>
    public static string? Unusable(string full)
    {
        if (Path.EndsInDirectorySeparator(full))
        {
            return "it names a folder";
        }
        var info = new FileInfo(full);
        if (info.LinkTarget is not null)
        {
            return "it is a symbolic link";
        }
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }
        if (!info.Exists)
        {
            return null;
        }
        // Devices, FIFOs and sockets: only an ordinary file is one a tool may replace.
        return FileProbe.KindOf(full) == FileKind.Special ? "it is a device or other special file, not a regular file" : null;
    }
}
