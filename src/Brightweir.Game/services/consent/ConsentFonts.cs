using Brightweir.Engine.Core;
using Brightweir.Engine.Text;

namespace Brackwell.Consent;

/// <summary>
/// The script faces the prompt sets its texts in, by name (ArabBold, ThaiLight, …). Each name lists the
/// files to try, the wanted weight first and the nearest installed one after it; the CJK collections hold
/// one face per language, so Korean and Chinese name their face in it. A face is read the first time a
/// language asks for it, and the stack behind it is the game's own, so every character still finds a glyph.
/// A name with no file on this machine draws with the game's faces.
/// </summary>
public sealed class ConsentFonts
{
    public const string ArabBold = nameof(ArabBold);
    public const string ArabRegular = nameof(ArabRegular);
    public const string HindiLight = nameof(HindiLight);
    public const string HindiRegular = nameof(HindiRegular);
    public const string HindiSemibold = nameof(HindiSemibold);
    public const string KoreanLight = nameof(KoreanLight);
    public const string KoreanBold = nameof(KoreanBold);
    public const string KoreanMedium = nameof(KoreanMedium);
    public const string ThaiLight = nameof(ThaiLight);
    public const string ThaiRegular = nameof(ThaiRegular);
    public const string ThaiMedium = nameof(ThaiMedium);
    public const string ChineseLight = nameof(ChineseLight);
    public const string ChineseRegular = nameof(ChineseRegular);
    public const string ChineseBold = nameof(ChineseBold);

    // Faces of the Noto Sans CJK collections.
    private const int KOREAN_FACE = 1;
    private const int SIMPLIFIED_CHINESE_FACE = 2;

    /// <summary>Where the system keeps its Noto faces; the game's own search folders come first.</summary>
    private static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/google-noto",
        "/usr/share/fonts/noto-cjk",
        "/usr/local/share/fonts",
    ];

    /// <summary>Every name, with its files in the order tried and the face in a collection.</summary>
    public static readonly IReadOnlyDictionary<string, (string[] Files, int Face)> Faces = new Dictionary<string, (string[], int)>(StringComparer.Ordinal)
    {
        [ArabRegular] = (["NotoSansArabic-Regular.ttf", "NotoNaskhArabic-Regular.ttf"], 0),
        [ArabBold] = (["NotoSansArabic-Bold.ttf", "NotoNaskhArabic-Bold.ttf", "NotoSansArabic-Regular.ttf"], 0),
        [HindiLight] = (["NotoSansDevanagari-Light.ttf", "NotoSansDevanagari-Regular.ttf"], 0),
        [HindiRegular] = (["NotoSansDevanagari-Regular.ttf"], 0),
        [HindiSemibold] = (["NotoSansDevanagari-SemiBold.ttf", "NotoSansDevanagari-Bold.ttf", "NotoSansDevanagari-Regular.ttf"], 0),
        [KoreanLight] = (["NotoSansCJK-Light.ttc", "NotoSansCJK-Regular.ttc"], KOREAN_FACE),
        [KoreanMedium] = (["NotoSansCJK-Medium.ttc", "NotoSansCJK-Regular.ttc"], KOREAN_FACE),
        [KoreanBold] = (["NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc"], KOREAN_FACE),
        [ThaiLight] = (["NotoSansThai-Light.ttf", "NotoSansThai-Regular.ttf"], 0),
        [ThaiRegular] = (["NotoSansThai-Regular.ttf"], 0),
        [ThaiMedium] = (["NotoSansThai-Medium.ttf", "NotoSansThai-Regular.ttf"], 0),
        [ChineseLight] = (["NotoSansCJK-Light.ttc", "NotoSansCJK-Regular.ttc"], SIMPLIFIED_CHINESE_FACE),
        [ChineseRegular] = (["NotoSansCJK-Regular.ttc"], SIMPLIFIED_CHINESE_FACE),
        [ChineseBold] = (["NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc"], SIMPLIFIED_CHINESE_FACE),
    };

    private readonly FontLibrary library;
    private readonly EngineLog? log;
    private readonly Dictionary<string, FontStack?> stacks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> sources = new(StringComparer.Ordinal);

    public ConsentFonts(FontLibrary library, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(library);
        this.library = library;
        this.log = log;
    }

    /// <summary>The stack for a face name, read on first use; null for an unknown name or one with no file here.</summary>
    public FontStack? Stack(string name)
    {
        if (stacks.TryGetValue(name, out FontStack? known))
        {
            return known;
        }
        FontStack? stack = Load(name);
        stacks[name] = stack;
        return stack;
    }

    /// <summary>The file (and face) a name was read from; null before its first use or when nothing was found.</summary>
    public string? SourceOf(string name) => sources.GetValueOrDefault(name);

    private FontStack? Load(string name)
    {
        if (!Faces.TryGetValue(name, out (string[] Files, int Face) face))
        {
            return null;
        }
        foreach (string file in face.Files)
        {
            string? path = Locate(file);
            if (path is not null && library.Backend.TryLoadFont(path, face.Face, out var handle))
            {
                sources[name] = path + "#" + face.Face;
                return library.StackWith(handle);
            }
        }
        log?.Info(ConsentScreen.TAG + "no font file for " + name + "; its texts use the game's faces");
        return null;
    }

    private string? Locate(string file)
    {
        foreach (string folder in library.SearchFolders.Concat(SystemFolders))
        {
            string path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
