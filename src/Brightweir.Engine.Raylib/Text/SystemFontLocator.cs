/*
 * Resolves a fixed table of wanted font file names to paths on this machine. Find indexes font
 * files by bare file name, and the first path seen for a name wins, so the order of SearchFolders
 * decides which copy is used. The external fc-list program is started only if a wanted name is
 * still missing after the folder scan. Results are then read off the table, not the disk, so their
 * order does not depend on how files were enumerated. Nothing is cached: each call scans again.
 */
using System.Diagnostics;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Finds the Noto faces that cover the game's languages on this machine: first in the usual font
/// folders, then through fontconfig when it is installed. Missing files are simply left out; the text
/// path falls back to Raylib's built-in face for what nothing covers.
/// </summary>
public static class SystemFontLocator
{
    // Search order is fallback order: the first face that has a code point draws it.
    private static readonly (string File, int Face, string Family, bool Bold)[] Wanted =
    [
        ("NotoSans-Regular.ttf", 0, "Noto Sans", false),
        ("NotoSans-Bold.ttf", 0, "Noto Sans", true),
        // Face 2 of the CJK collection is the Simplified Chinese one; it also carries kana and hangul.
        ("NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC", false),
        ("NotoSansCJK-Bold.ttc", 2, "Noto Sans CJK SC", true),
        ("NotoSansArabic-Regular.ttf", 0, "Noto Sans Arabic", false),
        ("NotoSansArabic-Bold.ttf", 0, "Noto Sans Arabic", true),
        ("NotoSansDevanagari-Regular.ttf", 0, "Noto Sans Devanagari", false),
        ("NotoSansDevanagari-Bold.ttf", 0, "Noto Sans Devanagari", true),
        ("NotoSansThai-Regular.ttf", 0, "Noto Sans Thai", false),
        ("NotoSansThai-Bold.ttf", 0, "Noto Sans Thai", true),
        ("NotoSansHebrew-Regular.ttf", 0, "Noto Sans Hebrew", false),
        ("NotoSansHebrew-Bold.ttf", 0, "Noto Sans Hebrew", true),
    ];

    /// <summary>
    /// Per-user folders come before system ones, so a user's copy of a font shadows the installed
    /// one. Folders are not checked for existence here; EnumerateFonts yields nothing for an absent
    /// one.
    /// </summary>
    public static IReadOnlyList<string> SearchFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome))
        {
            folders.Add(Path.Combine(dataHome, "fonts"));
        }
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        folders.Add("/Library/Fonts");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            folders.Add(windows);
        }
        return folders;
    }

    /// <summary>The wanted faces found, regular ones first, in fallback order.</summary>
    public static IReadOnlyList<SystemFont> Find() => Find(SearchFolders(), useFontconfig: true);

    public static IReadOnlyList<SystemFont> Find(IEnumerable<string> folders, bool useFontconfig)
    {
        // Ignoring case lets a file whose name differs from the table only in case still match.
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders)
        {
            foreach (string file in EnumerateFonts(folder))
            {
                byName.TryAdd(Path.GetFileName(file), file);
            }
        }
        if (useFontconfig && Wanted.Any(w => !byName.ContainsKey(w.File)))
        {
            foreach (string file in FontconfigFiles())
            {
                byName.TryAdd(Path.GetFileName(file), file);
            }
        }
        // False sorts before true and OrderBy is stable, so table order survives within each
        // weight: Sans regular, Sans bold and Thai regular come out as Sans regular, Thai regular,
        // Sans bold.
        return Wanted
            .Where(w => byName.ContainsKey(w.File))
            .OrderBy(w => w.Bold)
            .Select(w => new SystemFont(byName[w.File], w.Face, w.Family, w.Bold))
            .ToList();
    }

    private static IEnumerable<string> EnumerateFonts(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
            // ToList forces the lazy enumeration to run inside the try; otherwise its exceptions
            // would surface in the caller's loop. The pattern must match the names in Wanted: an
            // entry with another prefix could be found only through fontconfig.
            return Directory.EnumerateFiles(folder, "Noto*", options).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static List<string> FontconfigFiles()
    {
        try
        {
            var start = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format");
            // One path per line, which the split on newlines below relies on.
            start.ArgumentList.Add("%{file}\n");
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return [];
            }
            // Output is drained before waiting, since a child blocked on a full pipe would not
            // exit.
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-list is not installed, which then counts
            // as finding no fonts.
            return [];
        }
    }
}
