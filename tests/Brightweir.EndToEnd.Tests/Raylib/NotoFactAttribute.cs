namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>A test over the system's Noto fonts; skipped where they are not installed.</summary>
public sealed class NotoFactAttribute : FactAttribute
{
    public const string LATIN = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    public const string CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public NotoFactAttribute()
    {
        if (!File.Exists(LATIN) || !File.Exists(CJK))
        {
            Skip = "needs fonts-noto-core and fonts-noto-cjk";
        }
    }
}
