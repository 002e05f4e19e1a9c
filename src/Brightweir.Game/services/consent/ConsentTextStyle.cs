using static Brackwell.Consent.ConsentFonts;

namespace Brackwell.Consent;

/// <summary>
/// How the prompt sets its texts in one language: the faces of its six texts (title, body, terms link,
/// privacy link, accept, reject; null keeps the game's), the body's line spacing and smallest size (null
/// keeps the scene's), and the widths of the underlines below the two links and the reject button.
/// </summary>
public sealed record ConsentTextStyle(IReadOnlyList<string>? Fonts, float? BodyLineSpacing, float? BodyMinimumSize, float TermsLineWidth, float PrivacyLineWidth, float DeclineLineWidth, bool AcceptAlignedLow = false)
{
    /// <summary>
    /// The languages whose scripts need their own faces and spacing get fixed widths; the others measure the
    /// underlines from the texts (18 units a character for the links, 20 for the reject button). Each script
    /// is set in its own faces: Korean in the Korean ones, Thai in the Thai ones.
    /// </summary>
    public static ConsentTextStyle For(string language, string terms, string privacy, string decline) => language switch
    {
        "ar" => new([ArabRegular, ArabBold, ArabBold, ArabBold, ArabRegular, ArabBold], 1.5f, null, 212f, 300f, 120f),
        "hi" => new([HindiLight, HindiRegular, HindiSemibold, HindiSemibold, HindiLight, HindiSemibold], 1.3f, null, 212f, 260f, 240f, AcceptAlignedLow: true),
        "ko" => new([KoreanLight, KoreanMedium, KoreanBold, KoreanBold, KoreanLight, KoreanBold], 1.5f, null, 212f, 320f, 160f),
        "th" => new([ThaiLight, ThaiRegular, ThaiMedium, ThaiMedium, ThaiLight, ThaiMedium], 1.25f, 30f, 340f, 380f, 160f),
        "zh" => new([ChineseLight, ChineseRegular, ChineseBold, ChineseBold, ChineseLight, ChineseBold], 1.5f, 40f, 200f, 200f, 140f),
        "ja" => new(null, 1.3f, 36f, 200f, 480f, 160f),
        _ => new(null, null, null, 18f * (terms ?? string.Empty).Length, 18f * (privacy ?? string.Empty).Length, 20f * (decline ?? string.Empty).Length),
    };
}
