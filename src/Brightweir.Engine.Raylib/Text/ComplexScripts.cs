namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Which text needs shaping. Kept apart from the shaper so that asking never loads HarfBuzz: a game that
/// shows only Latin, Cyrillic and CJK text never opens the native library.
/// </summary>
public static class ComplexScripts
{
    /// <summary>Arabic, Hebrew, Syriac, Thaana, N'Ko, Devanagari, Thai and the Arabic presentation forms.</summary>
    public static bool IsComplex(int codePoint) =>
        codePoint is >= 0x0590 and <= 0x08FF or >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF
            or >= 0x0E00 and <= 0x0E7F or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    public static bool NeedsShaping(ReadOnlySpan<char> run)
    {
        foreach (char c in run)
        {
            if (IsComplex(c))
            {
                return true;
            }
        }
        return false;
    }
}
