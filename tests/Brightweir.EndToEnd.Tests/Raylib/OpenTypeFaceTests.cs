/*
 * Reads real Noto fonts and deliberately bad bytes through OpenTypeFace.Parse. The tests cover
 * character lookup and metrics, the extraction of one face of a collection into a font of its own,
 * and the refusal of unusable input with InvalidDataException.
 */
using Brightweir.Engine.Raylib.Text;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class OpenTypeFaceTests
{
    [NotoFact]
    public void A_face_reports_exactly_the_code_points_its_character_map_covers()
    {
        OpenTypeFace latin = OpenTypeFace.Parse(File.ReadAllBytes(NotoFactAttribute.LATIN));

        Assert.True(latin.HasGlyph('A'));
        Assert.True(latin.HasGlyph('Ж'));
        Assert.True(latin.HasGlyph('é'));
        Assert.False(latin.HasGlyph('你'));
        // The last Unicode code point and a negative number must simply answer no, without an
        // exception.
        Assert.False(latin.HasGlyph(0x10FFFF));
        Assert.False(latin.HasGlyph(-1));
        Assert.True(latin.AdvanceUnits('W') > latin.AdvanceUnits('i'));
        Assert.True(latin.Ascender > 0 && latin.Descender < 0);
    }

    [NotoFact]
    public void A_collection_face_is_rebuilt_as_a_standalone_font_with_the_same_tables()
    {
        byte[] collection = File.ReadAllBytes(NotoFactAttribute.CJK);
        Assert.True(OpenTypeFace.CountFaces(collection) >= 4);

        // Index 2 is valid because the collection was just shown to hold at least four faces.
        OpenTypeFace chinese = OpenTypeFace.Parse(collection, 2);
        OpenTypeFace standalone = OpenTypeFace.Parse(chinese.StandaloneData);

        // The rasteriser reads only the standalone copy, so it must answer exactly as the collection does.
        Assert.Equal(1, OpenTypeFace.CountFaces(chinese.StandaloneData));
        // 0x20000 lies above the 16-bit range, so the rebuilt character map has to keep
        // supplementary characters too.
        foreach (int codePoint in new[] { '你', '好', 'こ', '한', 'A', 0x20000 })
        {
            Assert.Equal(chinese.GlyphIndex(codePoint), standalone.GlyphIndex(codePoint));
            Assert.Equal(chinese.AdvanceUnits(codePoint), standalone.AdvanceUnits(codePoint));
        }
        Assert.True(standalone.HasGlyph('你'));
        Assert.Equal(chinese.CodePointCount, standalone.CodePointCount);
        Assert.Equal((chinese.Ascender, chinese.Descender), (standalone.Ascender, standalone.Descender));
    }

    [Fact]
    public void Damaged_or_foreign_data_is_refused_as_invalid_rather_than_crashing()
    {
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse([1, 2, 3]));
        // Long enough for a header, so the refusal has to come from the content and not from the
        // length.
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(new byte[64]));
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 0, 0, 0, 0];
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(png));
    }

    [NotoFact]
    public void A_truncated_font_file_is_refused_and_a_missing_face_is_named()
    {
        byte[] whole = File.ReadAllBytes(NotoFactAttribute.LATIN);

        // The table directory sits at the start of the file and survives the cut, but it now
        // points to tables beyond the end of the data.
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(whole[..(whole.Length / 3)]));
        // A plain font has only face 0, so index 1 is out of range and the message has to say
        // which face was asked for.
        var error = Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(whole, 1));
        Assert.Contains("face 1", error.Message, StringComparison.Ordinal);
    }
}
