using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Finds the system's Noto faces and builds the stack every label draws with: Noto Sans (Latin, Cyrillic,
/// Greek), then the script faces (Arabic, Devanagari, Thai, Hebrew) and the CJK collection, whose face order
/// follows the language (Japanese, Korean, simplified or traditional Chinese). Missing files are skipped; with
/// none at all the backend's built-in face draws what it can.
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

    private static readonly string[] ScriptFaces =
    [
        "NotoSans-Regular.ttf",
        "NotoSansArabic-Regular.ttf",
        "NotoSansDevanagari-Regular.ttf",
        "NotoSansThai-Regular.ttf",
        "NotoSansHebrew-Regular.ttf",
    ];

    private readonly ITextBackend backend;
    private readonly EngineLog log;
    private readonly Dictionary<string, FontHandle> loaded = new(StringComparer.Ordinal);
    private FontStack? current;
    private string language = "en";
    private ITextShaper? shaper;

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

    /// <summary>Uses exactly these faces from now on (for tests or a game-chosen font).</summary>
    public void SetStack(FontStack stack)
    {
        current = stack;
        Version++;
    }

    private FontStack Build()
    {
        var faces = new List<FontHandle>();
        foreach (var file in ScriptFaces)
        {
            AddFace(faces, file, 0);
        }

        foreach (var index in CjkFaceOrder(language))
        {
            AddFace(faces, "NotoSansCJK-Regular.ttc", index);
        }

        if (faces.Count == 0)
        {
            log.Warning("[Fonts] No Noto fonts found; using the built-in face.");
        }

        faces.Add(FontHandle.Fallback);
        return new FontStack(faces);
    }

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
