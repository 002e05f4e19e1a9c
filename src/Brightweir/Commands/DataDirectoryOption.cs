using System.CommandLine;
using Brightweir.Engine.Storage;

namespace Brightweir.App.Commands;

/// <summary>--data-dir: the folder that takes every file the game writes, checked before anything runs.</summary>
internal static class DataDirectoryOption
{
    public static Option<string?> Create() =>
        TypedOptions.Value<string>("--data-dir", "DIR", "the folder for preferences, progress, logs and screenshots", Check);

    private static (string? Value, string? Problem) Check(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
        {
            return (null, $"--data-dir must name a folder, not '{text}'");
        }
        string full = Path.GetFullPath(text);
        if (File.Exists(full))
        {
            return (null, $"--data-dir must name a folder, not '{text}': it is a file, not a folder");
        }
        return (full, null);
    }

    /// <summary>Makes sure the folder exists, so a folder that cannot be made is one clear line, not a crash later.</summary>
    public static void Prepare(string folder)
    {
        try
        {
            // Private from the start (0700): it holds the player's progress and logs.
            DataFolder.Prepare(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new CommandFailure($"cannot use the data folder {folder}: {e.Message}", e);
        }
    }
}
