namespace Brightweir.Engine.Platform;

/// <summary>Whether a helper program can be run by its bare name, looked up the way a launcher finds it.</summary>
public static class ProgramLookup
{
    /// <summary>
    /// True when a folder of <paramref name="path"/> (a PATH value) holds a regular file named
    /// <paramref name="program"/> that may be run; a name with a folder in it is never looked up.
    /// </summary>
    public static bool OnPath(string program, string? path)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        if (string.IsNullOrEmpty(path) || program.IndexOfAny(['/', '\\']) >= 0 || program is "." or "..")
        {
            return false;
        }
        string[] names = OperatingSystem.IsWindows() ? [program + ".exe", program] : [program];
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry would make the answer depend on the folder the game was started from.
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }
            foreach (string name in names)
            {
                if (Runnable(Path.Combine(folder, name)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Runnable(string file)
    {
        try
        {
            var info = new FileInfo(file);
            // A link counts by what it finally leads to: a dangling one runs nothing.
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
                info.Refresh();
            }
            if (!info.Exists)
            {
                return false;
            }
            if (OperatingSystem.IsWindows())
            {
                return true;
            }
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (info.UnixFileMode & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
