/*
 * Drives TextLayout with simple metrics so that line breaks, widths and run positions can be
 * worked out by hand. Each test calls Layout once, then reads Text, Lines and Runs from the same
 * object; a line names its runs by first index and count, and a run names its characters by start
 * and length in the laid-out Text, not the input. PickyBackend forces a change of face inside a
 * text, and PairShaper stands in for a real shaper, giving Arabic widths that differ from the
 * character count.
 */
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Text;

namespace Brightweir.Engine.Tests.Text;

public class TextLayoutTests
{
    // Headless faces advance half the size per glyph: at 20 px, 10 px per character.
    private readonly HeadlessBackend backend = new();
    private readonly FontStack fonts = new([new FontHandle(1)]);
    private readonly TextLayout layout = new();

    [Theory]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("top\n\nbottom", 1000f, new[] { "top", "", "bottom" })]
    [InlineData("日本語の文章", 35f, new[] { "日本語", "の文章" })]
    public void Lines_break_after_spaces_between_ideographs_or_inside_words_too_long(string text, float width, string[] expected)
    {
        // At 10 px a character, "one two" takes 70 px and fits in 75, while adding "three" would
        // need 130. The space at the break belongs to neither line. "abcdefghij" has no space, so
        // it is cut after each 40 px, and three ideographs take 30 of the 35 px.
        layout.Layout(text, fonts, backend, 20f, width, wrap: true);
        Assert.Equal(expected, Lines());
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        layout.Layout("a long line of text", fonts, backend, 20f, 10f, wrap: false);
        Assert.Single(layout.Lines);
        // The text has 19 characters, so it is 190 px wide although the given width is 10; a
        // single line at 20 px is 25 px high.
        Assert.Equal(190f, layout.Width);
        Assert.Equal(25f, layout.Height);
    }

    [Fact]
    public void Each_code_point_goes_to_the_first_face_that_has_it_and_the_rest_become_question_marks()
    {
        backend.MissingGlyphs.Add('é');
        var arabic = new FontHandle(7);
        var stack = new FontStack([new FontHandle(1), arabic]);
        var picky = new PickyBackend(backend, arabic, 'ب');

        layout.Layout("caféب\u200B!", stack, picky, 20f, 1000f, wrap: true);
        // Neither face has 'é', so it becomes '?', which the first face draws in the same run as
        // "caf". The zero-width space is dropped, which puts '!' at index 5. It starts a third run
        // because the Arabic face has only 'ب'.
        Assert.Equal("caf?ب!", layout.Text);
        Assert.Equal([(0, 4), (4, 1), (5, 1)], layout.Runs.Select(r => (r.Start, r.Length)));
        Assert.Equal(arabic, layout.Runs[1].Font);
    }

    [Theory]
    [InlineData("abc مرحبا def", false)]
    [InlineData("مرحبا abc شكرا", true)]
    public void Shaped_runs_take_their_width_from_the_glyphs_and_right_to_left_lines_run_from_the_right(string text, bool rightToLeftLine)
    {
        layout.Layout(text, fonts, backend, 20f, 1000f, wrap: true, new PairShaper());
        Assert.Equal(3, layout.Runs.Count);

        // Five Arabic letters become three glyphs of 7 px.
        var arabic = layout.Runs.First(r => r.RightToLeft);
        // First follows reading order, so in both texts this is the five-letter word; the
        // four-letter word in the second text would give only two glyphs.
        Assert.True(arabic.IsShaped);
        Assert.Equal(3, arabic.GlyphCount);
        Assert.Equal(21f, arabic.Width);

        var xs = layout.Runs.Select(r => r.X).ToArray();
        var ascending = xs.Order().ToArray();
        // Runs are listed in reading order, so their X values rise on a left-to-right line and
        // fall on a right-to-left one. The leftmost run sits at 0 either way, and the widths add
        // up to the line's width with no gaps.
        Assert.Equal(rightToLeftLine ? ascending.Reverse() : ascending, xs);
        Assert.Equal(0f, xs.Min());
        Assert.Equal(layout.Runs.Sum(r => r.Width), layout.Lines.Single().Width);
    }

    [Theory]
    [InlineData("abc مرحبا", false)]
    [InlineData("\u200Fabc مرحبا", true)]
    [InlineData("\u200Eمرحبا abc", false)]
    [InlineData("top\n\u200Fabc مرحبا", true)]
    public void A_leading_direction_mark_sets_the_paragraph_direction_and_draws_nothing(string text, bool rightToLeft)
    {
        layout.Layout(text, fonts, backend, 20f, 1000f, wrap: true, new PairShaper());

        Assert.DoesNotContain('\u200F', layout.Text);
        Assert.DoesNotContain('\u200E', layout.Text);
        // The last line is checked because one case has "top" before the mark: a mark governs the
        // paragraph it opens, not the first one. In the U+200E case the text begins with Arabic,
        // yet the mark keeps the line left to right.
        TextLine line = layout.Lines[^1];
        // The paragraph's first run in reading order sits at the left edge, or at the right when it reads from the right.
        Assert.Equal(rightToLeft, layout.Runs[line.FirstRun].X > 0f);
    }

    [Theory]
    [InlineData("\u200FL: ب", new[] { "ب", " ", ":", "L" })]
    [InlineData("\u200F12 ب", new[] { "ب", " ", "12" })]
    [InlineData("بL!", new[] { "!", "L", "ب" })]
    [InlineData("\u200Fab, cd ب", new[] { "ب", " ", "ab, cd" })]
    [InlineData("L: ب", new[] { "L: ", "ب" })]
    public void Spaces_and_punctuation_after_a_latin_word_or_number_read_with_a_right_to_left_line(string text, string[] visual)
    {
        var arabic = new FontHandle(7);
        // In "L: ب" after a right-to-left mark, the colon and the space become runs of their own
        // to the left of "L"; without the mark the line reads from the left and "L: " stays one
        // run. In "ab, cd" the comma and space lie between two Latin words, so they stay with
        // them. "بL!" needs no mark, as its first letter is Arabic.
        layout.Layout(text, new FontStack([new FontHandle(1), arabic]), new PickyBackend(backend, arabic, 'ب'), 20f, 1000f, wrap: false);

        // Runs from the left edge: a neutral that reads from the right sits on the far side of the word before it.
        Assert.Equal(visual, layout.Runs.OrderBy(r => r.X).Select(r => layout.Text.Substring(r.Start, r.Length)));
    }

    [Fact]
    public void A_word_broken_for_width_keeps_combining_marks_with_their_letter()
    {
        // "abcd" alone fills the 40 px, so a cut by width would fall between 'd' and its accent.
        // The letter moves down with the mark instead, and the second line holds four characters,
        // again 40 px.
        layout.Layout("abcd\u0301ef", fonts, backend, 20f, 40f, wrap: true);

        Assert.Equal(["abc", "d\u0301ef"], Lines());
    }

    /// <summary>
    /// A 60 px line in a 100 px box leaves 40 px spare: none goes before it on the left, half when
    /// centred, all of it on the right.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 20f)]
    [InlineData(TextAlignment.Right, 40f)]
    public void Alignment_offsets_a_line_in_its_box(TextAlignment alignment, float offset) =>
        Assert.Equal(offset, TextLayout.AlignOffset(alignment, 100f, 60f));

    /// <summary>
    /// Rebuilds each line's string from its runs in reading order, so it shows where lines break
    /// but not where runs are drawn. A line without runs yields an empty string, as the blank line
    /// in "top\n\nbottom" needs.
    /// </summary>
    private string[] Lines() => layout.Lines.Select(line =>
    {
        var runs = layout.Runs.Skip(line.FirstRun).Take(line.RunCount);
        return string.Concat(runs.Select(r => layout.Text.Substring(r.Start, r.Length)));
    }).ToArray();

    /// <summary>Shapes Arabic into one glyph per pair of characters, 7 px each.</summary>
    private sealed class PairShaper : ITextShaper
    {
        /// <summary>
        /// One character from U+0600 to U+06FF is enough to send the whole run to Shape; an empty
        /// run needs none.
        /// </summary>
        public bool NeedsShaping(ReadOnlySpan<char> run)
        {
            foreach (var c in run)
            {
                if (c is >= '\u0600' and <= '\u06FF')
                {
                    return true;
                }
            }

            return false;
        }

        public void Shape(FontHandle font, ReadOnlySpan<char> run, float sizePx, bool rightToLeft, List<ShapedGlyph> glyphs)
        {
            // Spaces at the ends are not counted, so a run that carries the space next to its word
            // keeps the word's width. The halving rounds up: five letters give (5 + 1) / 2 = 3
            // glyphs, for pairs starting at 0, 2 and 4, 21 px in all.
            var letters = run.Trim(' ').Length;
            for (var i = 0; i < (letters + 1) / 2; i++)
            {
                glyphs.Add(new ShapedGlyph(100 + i, i * 2, 7f, 0f, 0f));
            }
        }
    }

    /// <summary>The first face has everything but <c>only</c>, which only the second face has.</summary>
    private sealed class PickyBackend(ITextBackend inner, FontHandle special, int only) : ITextBackend
    {
        public bool TryLoadFont(string path, int faceIndex, out FontHandle font) => inner.TryLoadFont(path, faceIndex, out font);

        /// <summary>
        /// The special face answers for one code point alone. Other faces lack that one and
        /// otherwise ask the inner backend, so glyphs listed in MissingGlyphs stay missing here
        /// too.
        /// </summary>
        public bool HasGlyph(FontHandle font, int codePoint) =>
            font == special ? codePoint == only : codePoint != only && inner.HasGlyph(font, codePoint);

        public float GetAdvance(FontHandle font, int codePoint, float sizePx) => inner.GetAdvance(font, codePoint, sizePx);

        public FontMetrics GetMetrics(FontHandle font, float sizePx) => inner.GetMetrics(font, sizePx);
    }
}
