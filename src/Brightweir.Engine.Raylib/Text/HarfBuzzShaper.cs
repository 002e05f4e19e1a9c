using System.Runtime.InteropServices;
using Brightweir.Engine.Core.Backend;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Shapes runs of the scripts whose letters change with their neighbours (Arabic joining, Devanagari
/// conjuncts and vowel signs, Thai marks) into glyph ids of the face, with advances and offsets in pixels
/// by the same scale the rasteriser uses. Numbers inside a right-to-left run keep reading left to right.
/// </summary>
public sealed class HarfBuzzShaper : IDisposable
{
    private readonly Dictionary<OpenTypeFace, Shaped> fonts = [];
    private readonly HbBuffer buffer = new();

    /// <summary>Appends the run's glyphs in visual (left to right) order; clusters index the run's UTF-16 units.</summary>
    public void Shape(OpenTypeFace face, ReadOnlySpan<char> run, float sizePx, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(glyphs);
        if (run.IsEmpty)
        {
            return;
        }
        HbFont font = FontFor(face);
        float scale = face.ScaleForPixelHeight(sizePx);
        if (!rightToLeft)
        {
            ShapeSegment(font, run, 0, run.Length, scale, Direction.LeftToRight, glyphs);
            return;
        }
        // Right to left: numbers are left-to-right islands, placed in reverse order with the words around them.
        int end = run.Length;
        while (end > 0)
        {
            bool number = IsNumberPart(run, end - 1);
            int start = end - 1;
            while (start > 0 && IsNumberPart(run, start - 1) == number)
            {
                start--;
            }
            ShapeSegment(font, run, start, end - start, scale, number ? Direction.LeftToRight : Direction.RightToLeft, glyphs);
            end = start;
        }
    }

    public void Dispose()
    {
        foreach (Shaped shaped in fonts.Values)
        {
            shaped.Dispose();
        }
        fonts.Clear();
        buffer.Dispose();
    }

    private void ShapeSegment(HbFont font, ReadOnlySpan<char> run, int start, int length, float scale, Direction direction, List<ShapedGlyph> glyphs)
    {
        buffer.ClearContents();
        buffer.AddUtf16(run.Slice(start, length));
        buffer.GuessSegmentProperties();
        buffer.Direction = direction;
        font.Shape(buffer);
        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            GlyphPosition p = positions[i];
            glyphs.Add(new ShapedGlyph((int)infos[i].Codepoint, start + (int)infos[i].Cluster, p.XAdvance * scale, p.XOffset * scale, p.YOffset * scale));
        }
    }

    // Digits (Western and Arabic-Indic) and the separators between two digits.
    private static bool IsNumberPart(ReadOnlySpan<char> run, int i)
    {
        if (IsDigit(run[i]))
        {
            return true;
        }
        return run[i] is '.' or ',' or ':' or '/' or '\u066B' or '\u066C' && i > 0 && i + 1 < run.Length && IsDigit(run[i - 1]) && IsDigit(run[i + 1]);
    }

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    private HbFont FontFor(OpenTypeFace face)
    {
        if (!fonts.TryGetValue(face, out Shaped? shaped))
        {
            shaped = new Shaped(face.StandaloneData);
            fonts[face] = shaped;
        }
        return shaped.Font;
    }

    /// <summary>A HarfBuzz font over the face's bytes, pinned for as long as HarfBuzz reads them.</summary>
    private sealed class Shaped : IDisposable
    {
        private readonly HbFace face;
        private readonly Blob blob;
        private GCHandle pin;

        public Shaped(byte[] data)
        {
            pin = GCHandle.Alloc(data, GCHandleType.Pinned);
            blob = new Blob(pin.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly);
            face = new HbFace(blob, 0);
            Font = new HbFont(face);
            Font.SetFunctionsOpenType();
            Font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        }

        public HbFont Font { get; }

        public void Dispose()
        {
            Font.Dispose();
            face.Dispose();
            blob.Dispose();
            if (pin.IsAllocated)
            {
                pin.Free();
            }
        }
    }
}
