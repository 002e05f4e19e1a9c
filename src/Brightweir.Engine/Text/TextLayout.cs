using System.Globalization;
using System.Text;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Backend-neutral text layout: picks a face for every code point, replaces what no face can draw, breaks
/// lines (at newlines, after spaces, between CJK characters, and inside a word only when the word alone is
/// wider than the box) and measures them. Runs of one face and one direction are handed to an
/// <see cref="ITextShaper"/> when one is given and the run needs it; a line that starts in a right-to-left
/// script places its runs from the right. Lines are broken on per-character advances, then measured from the
/// shaped glyphs. The result is reused: laying out again clears it.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<TextRun> runs = [];
    private readonly StringBuilder builder = new();

    // Per UTF-16 unit of the drawn text: the face and the advance of the code point starting there.
    private readonly List<FontHandle> unitFace = [];
    private readonly List<float> unitAdvance = [];
    private readonly List<ShapedGlyph> shaped = [];
    private readonly List<TextRun> lineRuns = [];

    // Paragraphs (by their first index in Text) whose direction a leading mark fixed: true right to left.
    private readonly Dictionary<int, bool> paragraphDirection = [];
    private ShapedGlyph[] glyphs = [];
    private int glyphCount;
    private ITextShaper? shaper;
    private float sizePx;

    /// <summary>The text as drawn (unsupported characters replaced).</summary>
    public string Text { get; private set; } = string.Empty;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<TextRun> Runs => runs;

    public float LineHeight { get; private set; }

    /// <summary>Widest line, pixels.</summary>
    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Glyphs of every shaped run; a run names its slice.</summary>
    public ReadOnlyMemory<ShapedGlyph> Glyphs => glyphs.AsMemory(0, glyphCount);

    /// <param name="maxWidth">Box width in pixels for wrapping; ignored when <paramref name="wrap"/> is false.</param>
    /// <param name="textShaper">Shapes the runs that need it; null lays everything out per code point.</param>
    public void Layout(string source, FontStack fonts, ITextBackend backend, float sizePx, float maxWidth, bool wrap, ITextShaper? textShaper = null)
    {
        lines.Clear();
        runs.Clear();
        glyphCount = 0;
        shaper = textShaper;
        this.sizePx = sizePx;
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
            BreakParagraph(lineStart, paragraphEnd, limit, paragraphDirection.TryGetValue(lineStart, out var rtl) ? rtl : null);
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

    /// <summary>Hebrew, Arabic, Syriac, Thaana, N'Ko and the Arabic presentation forms.</summary>
    private static bool IsRightToLeft(int codePoint) =>
        codePoint is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsBreakableIdeograph(int codePoint) =>
        codePoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private void Sanitize(string source, FontStack fonts, ITextBackend backend, float sizePx)
    {
        builder.Clear();
        unitFace.Clear();
        unitAdvance.Clear();
        paragraphDirection.Clear();
        var paragraphStart = 0;
        var normalized = source.Contains('\r', StringComparison.Ordinal) ? source.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n') : source;
        foreach (var rune in normalized.EnumerateRunes())
        {
            var value = rune.Value;
            if (value == '\n')
            {
                Append(rune, fonts.Primary, 0f);
                paragraphStart = builder.Length;
                continue;
            }

            // Direction marks draw nothing; a mark before the paragraph's text sets its direction (an Arabic
            // text that starts with a number or a Latin name still reads from the right).
            if (value is 0x200E or 0x200F or 0x061C)
            {
                if (builder.Length == paragraphStart)
                {
                    paragraphDirection.TryAdd(paragraphStart, value != 0x200E);
                }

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

            // Spaces, digits, punctuation and combining marks stay in the face of the letters before them, so a
            // word group keeps one face and is shaped as one run.
            if (!Rune.IsLetter(new Rune(value)) && unitFace.Count > 0 && builder[^1] != '\n' && backend.HasGlyph(unitFace[^1], value))
            {
                var previous = unitFace[^1];
                Append(new Rune(value), previous, backend.GetAdvance(previous, value, sizePx));
            }
            else if (fonts.TryPick(backend, value, out var face))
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

    private void BreakParagraph(int start, int end, float limit, bool? rightToLeft)
    {
        if (start == end)
        {
            EmitLine(start, start, rightToLeft);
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
                // Never part a combining mark (a vowel sign, a tone mark) from the letter it sits on.
                while (breakAt > lineStart + 1 && breakAt < end && IsMark(text, breakAt))
                {
                    breakAt--;
                }

                EmitLine(lineStart, breakAt, rightToLeft);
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

        EmitLine(lineStart, end, rightToLeft);
    }

    private static bool IsMark(string text, int index) =>
        !char.IsLowSurrogate(text[index]) && Rune.GetUnicodeCategory(Rune.GetRuneAt(text, index)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
        || char.IsLowSurrogate(text[index]);

    private void EmitLine(int start, int end, bool? paragraphRightToLeft)
    {
        var text = Text;
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        // Split into runs of one face and one direction; neutral characters (spaces, digits, marks) stay with
        // the run they are in, except where they part left-to-right text from what follows in a line that
        // reads from the right (below).
        lineRuns.Clear();
        var lineRtl = paragraphRightToLeft ?? FirstStrong(start, trimmed);
        var i = start;
        while (i < trimmed)
        {
            var face = unitFace[i];
            var runStart = i;
            bool? runRtl = null;
            if (lineRtl == true && IsNeutral(i) && ResolvesRightToLeft(start, i, trimmed) && !JoinsRightToLeftRun(i, trimmed))
            {
                // A neutral taking the line's direction where no right-to-left run of its face follows: a run of
                // its own, so that ": " after a Latin key name reads " :" from the right, as the line does.
                var length = Rune.GetRuneAt(text, i).Utf16SequenceLength;
                lineRuns.Add(Measure(i, length, face, true));
                i += length;
                continue;
            }

            var leftToRight = false;
            while (i < trimmed && unitFace[i] == face)
            {
                var rune = Rune.GetRuneAt(text, i);
                bool? strong = StrongAt(i);
                if (strong.HasValue)
                {
                    if (runRtl.HasValue && runRtl != strong)
                    {
                        break;
                    }

                    runRtl = strong;
                }

                // Spaces and punctuation between a Latin word or a number and right-to-left text belong to the
                // right-to-left line, not to the word before them ("12 يناير" keeps its space between the two).
                if (lineRtl == true && leftToRight && runRtl != true && IsNeutral(i) && ResolvesRightToLeft(start, i, trimmed))
                {
                    break;
                }

                leftToRight |= strong == false || Rune.GetUnicodeCategory(rune) == UnicodeCategory.DecimalDigitNumber;
                i += rune.Utf16SequenceLength;
            }

            lineRuns.Add(Measure(runStart, i - runStart, face, runRtl ?? false));
        }

        // Place the runs: left to right, or from the right edge when the line starts right to left.
        var x = 0f;
        var firstRun = runs.Count;
        var reversed = lineRtl == true;
        for (var k = 0; k < lineRuns.Count; k++)
        {
            var run = lineRuns[reversed ? lineRuns.Count - 1 - k : k];
            lineRuns[reversed ? lineRuns.Count - 1 - k : k] = run with { X = x };
            x += run.Width;
        }

        runs.AddRange(lineRuns);
        lines.Add(new TextLine(firstRun, runs.Count - firstRun, x));
        Width = MathF.Max(Width, x);
    }

    /// <summary>True for a right-to-left letter, false for another letter, null for everything else (digits, spaces, punctuation, marks).</summary>
    private bool? StrongAt(int index)
    {
        var rune = Rune.GetRuneAt(Text, index);
        return IsRightToLeft(rune.Value) ? true : Rune.IsLetter(rune) ? false : null;
    }

    private bool? FirstStrong(int start, int end)
    {
        for (var i = start; i < end; i += Rune.GetRuneAt(Text, i).Utf16SequenceLength)
        {
            if (StrongAt(i) is { } strong)
            {
                return strong;
            }
        }

        return null;
    }

    /// <summary>Spaces, punctuation and symbols: what takes its direction from the text around it.</summary>
    private bool IsNeutral(int index)
    {
        var rune = Rune.GetRuneAt(Text, index);
        return StrongAt(index) is null && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.DecimalDigitNumber or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark);
    }

    /// <summary>
    /// Whether the neutrals around <paramref name="index"/> read right to left in a right-to-left line: all but
    /// those with a left-to-right letter on both sides (numbers count as right to left here, as the line's ends do).
    /// </summary>
    private bool ResolvesRightToLeft(int lineStart, int index, int lineEnd)
    {
        var before = index;
        while (before > lineStart && IsNeutral(PreviousStart(before)))
        {
            before = PreviousStart(before);
        }

        var after = NeutralEnd(index, lineEnd);
        var leftToRightBefore = before > lineStart && StrongAt(PreviousStart(before)) == false;
        var leftToRightAfter = after < lineEnd && StrongAt(after) == false;
        return !(leftToRightBefore && leftToRightAfter);
    }

    /// <summary>Whether the neutrals from <paramref name="index"/> lead, in one face, into right-to-left letters of that face (which shape them with the word).</summary>
    private bool JoinsRightToLeftRun(int index, int lineEnd)
    {
        var after = NeutralEnd(index, lineEnd);
        if (after >= lineEnd || StrongAt(after) != true)
        {
            return false;
        }

        for (var i = index; i <= after; i++)
        {
            if (unitFace[i] != unitFace[index])
            {
                return false;
            }
        }

        return true;
    }

    private int NeutralEnd(int index, int lineEnd)
    {
        while (index < lineEnd && IsNeutral(index))
        {
            index += Rune.GetRuneAt(Text, index).Utf16SequenceLength;
        }

        return index;
    }

    private int PreviousStart(int index) => index >= 2 && char.IsLowSurrogate(Text[index - 1]) && char.IsHighSurrogate(Text[index - 2]) ? index - 2 : index - 1;

    private TextRun Measure(int start, int length, FontHandle face, bool rightToLeft)
    {
        var span = Text.AsSpan(start, length);
        if (shaper != null && shaper.NeedsShaping(span))
        {
            shaped.Clear();
            shaper.Shape(face, span, sizePx, rightToLeft, shaped);
            if (shaped.Count > 0)
            {
                if (glyphs.Length < glyphCount + shaped.Count)
                {
                    Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, glyphCount + shaped.Count));
                }

                var width = 0f;
                var glyphStart = glyphCount;
                foreach (var glyph in shaped)
                {
                    glyphs[glyphCount++] = glyph;
                    width += glyph.XAdvance;
                }

                return new TextRun(start, length, face, 0f, width) { GlyphStart = glyphStart, GlyphCount = shaped.Count, RightToLeft = rightToLeft };
            }
        }

        var advance = 0f;
        for (var i = start; i < start + length; i++)
        {
            advance += unitAdvance[i];
        }

        return new TextRun(start, length, face, 0f, advance) { RightToLeft = rightToLeft };
    }
}
