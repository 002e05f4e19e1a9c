using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Finds the system's Noto faces and builds the stack every label draws with: Noto Sans (Latin, Cyrillic,
/// Greek), then the script faces (Arabic, Devanagari, Thai, Hebrew) and the CJK collection, whose face order
/// follows the language (Japanese, Korean, simplified or traditional Chinese). Only Noto Sans is read up
/// front; every other face is read the first time a character of its script is laid out, which keeps the
/// 20 MB CJK collection (and its face extraction) off the start of every game that shows no CJK text.
/// Missing files are skipped; with none at all the backend's built-in face draws what it can.
/// </summary>
public sealed class FontLibrary
{
    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/google-noto",
        "/usr/share/fonts/noto-cjk",
        "/usr/local/share/fonts",
    ];

    private const string LATIN_FACE = "NotoSans-Regular.ttf";
    private const string CJK_FACE = "NotoSansCJK-Regular.ttc";

    /// <summary>The script faces after the Latin one, each loaded when a character of its script first appears.</summary>
    private static readonly (string File, (int, int)[] Ranges)[] ScriptFaces =
    [
        ("NotoSansArabic-Regular.ttf", [(0x0600, 0x06FF), (0x0750, 0x077F), (0x0870, 0x08FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)]),
        ("NotoSansDevanagari-Regular.ttf", [(0x0900, 0x097F), (0xA8E0, 0xA8FF), (0x1CD0, 0x1CFF)]),
        ("NotoSansThai-Regular.ttf", [(0x0E00, 0x0E7F)]),
        ("NotoSansHebrew-Regular.ttf", [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)]),
        // Arrows, geometric shapes (the difficulty mark's dots), stars and dingbats, split between two
        // faces: without faces of their own, such a character read every face in turn until the 16 MB
        // CJK one had it.
        ("NotoSansSymbols-Regular.ttf", [(0x2190, 0x21FF), (0x2600, 0x26FF)]),
        ("NotoSansSymbols2-Regular.ttf", [(0x2190, 0x21FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF), (0x2B00, 0x2BFF)]),
    ];

    /// <summary>Hangul, kana, Han, CJK punctuation and the full-width forms: what sends a text to the CJK collection.</summary>
    private static readonly (int, int)[] CjkRanges =
    [
        (0x1100, 0x11FF), (0x2E80, 0x2FDF), (0x3000, 0x33FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF), (0xA960, 0xA97F),
        (0xAC00, 0xD7FF), (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF), (0x20000, 0x3FFFF),
    ];

    private readonly ITextBackend backend;
    private readonly EngineLog log;
    private readonly Dictionary<string, FontHandle> loaded = new(StringComparer.Ordinal);
    private FontStack? current;
    private string language = "en";
    private ITextShaper? shaper;
    private IReadOnlyList<DeferredFace> stackFaces = [];

    public FontLibrary(ITextBackend backend, EngineLog log)
    {
        this.backend = backend;
        this.log = log;
        // A backend that can shape does so for every label; others lay text out per character.
        shaper = backend as ITextShaper;
    }

    /// <summary>Extra folders searched before the system ones (tests, bundled fonts).</summary>
    public IList<string> SearchFolders { get; } = [];

    /// <summary>Bumped whenever the stack changes, so cached layouts know to redo themselves.</summary>
    public int Version { get; private set; }

    public ITextBackend Backend => backend;

    /// <summary>Shapes the scripts that need it in every label; null until a shaper is installed.</summary>
    public ITextShaper? Shaper
    {
        get => shaper;
        set
        {
            shaper = value;
            Version++;
        }
    }

    /// <summary>The stack for the current language, loaded on first use.</summary>
    public FontStack Default => current ??= Build();

    /// <summary>Sets the language (two-letter code, e.g. "ja", "zh_TW") whose CJK face comes first.</summary>
    public void SetLanguage(string code)
    {
        if (code == language)
        {
            return;
        }

        language = code;
        current = null;
        Version++;
    }

    /// <summary>
    /// A stack that tries <paramref name="first"/> before the default faces (a font the game's data names),
    /// with the default faces still read on first use.
    /// </summary>
    public FontStack StackWith(FontHandle first)
    {
        _ = Default;
        return new FontStack([new DeferredFace(first), .. stackFaces]);
    }

    /// <summary>Uses exactly these faces from now on (for tests or a game-chosen font).</summary>
    public void SetStack(FontStack stack)
    {
        current = stack;
        Version++;
    }

    private FontStack Build()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var faces = new List<DeferredFace>();
        var eager = new List<FontHandle>();
        AddFace(eager, LATIN_FACE, 0);
        faces.AddRange(eager.Select(static f => new DeferredFace(f)));
        var found = eager.Count;
        foreach (var (file, ranges) in ScriptFaces)
        {
            if (Locate(file) != null)
            {
                faces.Add(Deferred(file, 0, ranges));
                found++;
            }
        }

        if (Locate(CJK_FACE) != null)
        {
            foreach (var index in CjkFaceOrder(language))
            {
                faces.Add(Deferred(CJK_FACE, index, CjkRanges));
                found++;
            }
        }

        if (found == 0)
        {
            log.Warning("[Fonts] No Noto fonts found; using the built-in face.");
        }

        faces.Add(new DeferredFace(FontHandle.Fallback));
        stackFaces = faces;
        log.Info($"[Fonts] {eager.Count} face(s) loaded, {found - eager.Count} more on first use, in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        return new FontStack(faces);
    }

    private DeferredFace Deferred(string file, int faceIndex, (int, int)[] ranges) =>
        new(() =>
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            var one = new List<FontHandle>(1);
            AddFace(one, file, faceIndex);
            if (one.Count == 1)
            {
                log.Info($"[Fonts] {file} (face {faceIndex}) loaded on first use in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
                return one[0];
            }

            return null;
        }, ranges);

    private void AddFace(List<FontHandle> faces, string file, int faceIndex)
    {
        var key = file + "#" + faceIndex;
        if (loaded.TryGetValue(key, out var known))
        {
            faces.Add(known);
            return;
        }

        var path = Locate(file);
        if (path == null)
        {
            return;
        }

        if (backend.TryLoadFont(path, faceIndex, out var font))
        {
            loaded[key] = font;
            faces.Add(font);
        }
        else
        {
            log.Warning("[Fonts] Could not load " + path + " (face " + faceIndex + ").");
        }
    }

    private string? Locate(string file)
    {
        foreach (var folder in SearchFolders.Concat(FontFolders))
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Faces of the Noto Sans CJK collection: 0 Japanese, 1 Korean, 2 simplified Chinese, 3 traditional Chinese.</summary>
    private static int[] CjkFaceOrder(string code)
    {
        var lower = code.ToLowerInvariant().Replace('-', '_');
        if (lower.StartsWith("ko", StringComparison.Ordinal))
        {
            return [1];
        }

        if (lower.StartsWith("zh", StringComparison.Ordinal))
        {
            return lower.Contains("tw", StringComparison.Ordinal) || lower.Contains("hk", StringComparison.Ordinal) || lower.Contains("hant", StringComparison.Ordinal) ? [3] : [2];
        }

        return [0];
    }
}
