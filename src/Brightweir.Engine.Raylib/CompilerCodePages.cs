using System.Globalization;
using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The software renderer compiles its shaders with LLVM, a library of over 100 MB whose code runs only
/// while a new shader compiles: once the first screens are drawn, some 50 MB of its code sits resident
/// and unused. At an idle trim those pages are dropped from the process; they stay in the page cache,
/// so a later compile takes them back with a minor fault each, without reading the disk.
/// Only read-only code mappings with no page of their own are dropped: such a page reads back exactly
/// as it was, so nothing the process wrote can be lost.
/// </summary>
internal static partial class CompilerCodePages
{
    private const int MADV_DONTNEED = 4;
    private const string LIBRARY_PREFIX = "libLLVM";

    /// <summary>Drops the compiler's resident code pages; the number of bytes that were resident.</summary>
    public static long Release()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        long released = 0;
        try
        {
            foreach (Mapping mapping in Droppable(File.ReadLines("/proc/self/smaps")))
            {
                if (Advise((nint)mapping.Start, (nuint)(mapping.End - mapping.Start), MADV_DONTNEED) == 0)
                {
                    released += mapping.ResidentBytes;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No /proc or no madvise: the pages stay, as they would anyway.
        }
        return released;
    }

    internal readonly record struct Mapping(ulong Start, ulong End, long ResidentBytes);

    /// <summary>
    /// The compiler's mappings in an smaps text that may be dropped: executable, not writable, private,
    /// resident, and without a single anonymous (copied-on-write) page.
    /// </summary>
    internal static IEnumerable<Mapping> Droppable(IEnumerable<string> smaps)
    {
        Mapping? current = null;
        long resident = 0;
        long anonymous = 0;
        foreach (string line in smaps)
        {
            if (TryHeader(line, out Mapping mapping, out bool compiler))
            {
                if (current is { } done && resident > 0 && anonymous == 0)
                {
                    yield return done with { ResidentBytes = resident };
                }
                current = compiler ? mapping : null;
                resident = 0;
                anonymous = 0;
            }
            else if (current is not null)
            {
                resident = Field(line, "Rss:") ?? resident;
                anonymous = Field(line, "Anonymous:") ?? anonymous;
            }
        }
        if (current is { } last && resident > 0 && anonymous == 0)
        {
            yield return last with { ResidentBytes = resident };
        }
    }

    // A mapping's header: "7feb...-7feb... r-xp 00000000 fe:00 331793   /usr/lib/.../libLLVM-15.so.1".
    // Its fields follow on lines of their own ("Rss:   49372 kB").
    private static bool TryHeader(string line, out Mapping mapping, out bool compiler)
    {
        mapping = default;
        compiler = false;
        string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5)
        {
            return false;
        }
        string[] range = parts[0].Split('-');
        if (range.Length != 2
            || !ulong.TryParse(range[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
            || !ulong.TryParse(range[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)
            || end <= start)
        {
            return false;
        }
        mapping = new Mapping(start, end, 0);
        compiler = parts.Length == 6 && parts[1] == "r-xp"
            && Path.GetFileName(parts[5].Trim()).StartsWith(LIBRARY_PREFIX, StringComparison.Ordinal);
        return true;
    }

    private static long? Field(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal))
        {
            return null;
        }
        ReadOnlySpan<char> value = line.AsSpan(name.Length).Trim();
        int unit = value.IndexOf(' ');
        return long.TryParse(unit < 0 ? value : value[..unit], NumberStyles.None, CultureInfo.InvariantCulture, out long kilobytes)
            ? kilobytes * 1024
            : null;
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int Advise(nint address, nuint length, int advice);
}
