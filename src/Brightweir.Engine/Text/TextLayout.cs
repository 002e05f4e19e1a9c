using System.Globalization;
using System.Text;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Backend-neutral text layout: picks a face for every code point, replaces what no face can draw, breaks
/// lines (at newlines, after spaces, between CJK characters, and inside a word only when the word alone is
/// wider than the box) and measures them. The result is reused: laying out again clears it.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<TextRun> runs = [];
    private readonly StringBuilder builder = new();

    // Per UTF-16 unit of the drawn text: the face and the advance of the code point starting there.
    private readonly List<FontHandle> unitFace = [];
    private readonly List<float> unitAdvance = [];

    /// <summary>The text as drawn (unsupported characters replaced).</summary>
    public string Text { get; private set; } = string.Empty;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<TextRun> Runs => runs;

    public float LineHeight { get; private set; }

    /// <summary>Widest line, pixels.</summary>
    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <param name="maxWidth">Box width in pixels for wrapping; ignored when <paramref name="wrap"/> is false.</param>
    public void Layout(string source, FontStack fonts, ITextBackend backend, float sizePx, float maxWidth, bool wrap)
    {
        lines.Clear();
        runs.Clear();
        Width = 0f;
        LineHeight = backend.GetMetrics(fonts.Primary, sizePx).LineHeight;
        Sanitize(source ?? string.Empty, fonts, backend, sizePx);
        var limit = wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity;

        var text = Text;
        var lineStart = 0;
        while (lineStart <= text.Length)
        {
            var end = text.IndexOf('\n', lineStart);
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(lineStart, paragraphEnd, limit);
            if (end < 0)
            {
                break;
            }

            lineStart = end + 1;
        }
    }

    /// <summary>Horizontal offset of a line inside a box of the given width.</summary>
    public static float AlignOffset(TextAlignment alignment, float boxWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Center => (boxWidth - lineWidth) * 0.5f,
        TextAlignment.Right => boxWidth - lineWidth,
        _ => 0f,
    };

    public static float AlignOffset(VerticalTextAlignment alignment, float boxHeight, float textHeight) => alignment switch
    {
        VerticalTextAlignment.Middle => (boxHeight - textHeight) * 0.5f,
        VerticalTextAlignment.Bottom => boxHeight - textHeight,
        _ => 0f,
    };

    private static bool IsBreakableIdeograph(int codePoint) =>
        codePoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private void Sanitize(string source, FontStack fonts, ITextBackend backend, float sizePx)
    {
        builder.Clear();
        unitFace.Clear();
        unitAdvance.Clear();
        var normalized = source.Contains('\r', StringComparison.Ordinal) ? source.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n') : source;
        foreach (var rune in normalized.EnumerateRunes())
        {
            var value = rune.Value;
            if (value == '\n')
            {
                Append(rune, fonts.Primary, 0f);
                continue;
            }

            if (value == '\t')
            {
                value = ' ';
            }

            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format && value != ' ')
            {
                // Zero-width marks and controls draw nothing and some backends choke on them.
                continue;
            }

            if (fonts.TryPick(backend, value, out var face))
            {
                Append(new Rune(value), face, backend.GetAdvance(face, value, sizePx));
            }
            else if (fonts.TryPick(backend, '?', out face))
            {
                Append(new Rune('?'), face, backend.GetAdvance(face, '?', sizePx));
            }
        }

        Text = builder.ToString();
    }

    private void Append(Rune rune, FontHandle face, float advance)
    {
        Span<char> units = stackalloc char[2];
        var count = rune.EncodeToUtf16(units);
        for (var i = 0; i < count; i++)
        {
            builder.Append(units[i]);
            unitFace.Add(face);
            unitAdvance.Add(i == 0 ? advance : 0f);
        }
    }

    private void BreakParagraph(int start, int end, float limit)
    {
        if (start == end)
        {
            EmitLine(start, start);
            return;
        }

        var text = Text;
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1; // index where the next line may start
        var i = start;
        while (i < end)
        {
            var advance = unitAdvance[i];
            var isSpace = text[i] == ' ';
            if (!isSpace && width + advance > limit && i > lineStart)
            {
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                EmitLine(lineStart, breakAt);
                lineStart = breakAt;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                i = lineStart;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            width += advance;
            var codePoint = char.IsHighSurrogate(text[i]) && i + 1 < end ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var step = codePoint > 0xFFFF ? 2 : 1;
            if (isSpace)
            {
                lastBreak = i + 1;
            }
            else if (IsBreakableIdeograph(codePoint))
            {
                if (i > lineStart)
                {
                    lastBreak = Math.Max(lastBreak, i);
                }

                lastBreak = Math.Max(lastBreak, i + step);
            }

            i += step;
        }

        EmitLine(lineStart, end);
    }

    private void EmitLine(int start, int end)
    {
        var text = Text;
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        var firstRun = runs.Count;
        var x = 0f;
        var i = start;
        while (i < trimmed)
        {
            var face = unitFace[i];
            var runStart = i;
            var runX = x;
            while (i < trimmed && unitFace[i] == face)
            {
                x += unitAdvance[i];
                i++;
            }

            runs.Add(new TextRun(runStart, i - runStart, face, runX, x - runX));
        }

        lines.Add(new TextLine(firstRun, runs.Count - firstRun, x));
        Width = MathF.Max(Width, x);
    }
}
