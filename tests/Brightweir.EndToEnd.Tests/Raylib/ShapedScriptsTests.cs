using System.Numerics;
using Brightweir.EndToEnd.Tests.Desktop;
using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Raylib.Text;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Text;
using Xunit.Abstractions;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>
/// One line in each script that needs care, laid out and drawn by the real window's text path: shaped
/// scripts come out as joined or combined glyphs, no glyph is the missing-glyph box, and every line leaves
/// ink. The picture is written for a human to look at (BRIGHTWEIR_SCREENSHOTS names the folder).
/// </summary>
[Collection(RealWindowCollection.NAME)]
public sealed class ShapedScriptsTests(RaylibBackendFixture fixture, ITestOutputHelper output) : IClassFixture<RaylibBackendFixture>
{
    public const string ARABIC_FACE = "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf";
    public const string DEVANAGARI_FACE = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf";
    public const string THAI_FACE = "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf";
    public const string LATIN_FACE = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";

    private const int WIDTH = 640;
    private const int LINE = 56;
    private const float SIZE_PX = 30f;

    /// <summary>Language code (picks the CJK face) and a line the game could show in it.</summary>
    public static readonly (string Language, string Text)[] Lines =
    [
        ("ar", "\u200Fأحسنت! لقد أكملت المستوى 12"),
        ("hi", "शाबाश! आपने स्तर 12 पूरा किया"),
        ("th", "เยี่ยมมาก! คุณผ่านด่านที่ 12 แล้ว"),
        ("ja", "よくできました！レベル12をクリア"),
        ("ko", "잘했어요! 레벨 12 완료"),
        ("zh", "太棒了！你完成了第12关"),
        ("ru", "Отлично! Уровень 12 пройден"),
        ("hi", "Brightweir: स्तर 12/40 पूरा"),
        ("ar", "\u200FL: قفل · 12 يناير · Brightweir"),
    ];

    /// <summary>The face each shaped script must be both shaped with and drawn from.</summary>
    private static string? ScriptFace(string language) => language switch
    {
        "ar" => ARABIC_FACE,
        "hi" => DEVANAGARI_FACE,
        "th" => THAI_FACE,
        _ => null,
    };

    [WindowFact]
    public void Every_script_is_drawn_without_a_missing_glyph_and_leaves_ink_on_its_line()
    {
        if (!File.Exists(ARABIC_FACE) || !File.Exists(NotoFactAttribute.CJK))
        {
            return;
        }
        var problems = new List<string>();
        var sink = new MemoryLogSink();
        var layouts = new TextLayout[Lines.Length];
        byte[] rgb = fixture.Run(b =>
        {
            var log = new EngineLog();
            log.AddSink(sink);
            var fonts = new FontLibrary(b.Text, log);
            Assert.NotNull(fonts.Shaper);
            b.Render.BeginCapture(WIDTH, LINE * Lines.Length, new Color(0.08f, 0.1f, 0.16f));
            for (int i = 0; i < Lines.Length; i++)
            {
                (string language, string text) = Lines[i];
                fonts.SetLanguage(language);
                var layout = new TextLayout();
                layout.Layout(text, fonts.Default, b.Text, SIZE_PX, WIDTH, wrap: false, fonts.Shaper);
                problems.AddRange(Missing(language, text, layout, b.Text));
                Draw(b.Render, layout, i);
                layouts[i] = layout;
            }
            return b.Render.EndCapture();
        });

        Save(rgb);
        foreach (LogEntry entry in sink.Entries)
        {
            output.WriteLine(entry.Message);
        }
        Assert.Empty(problems);
        // Each script's face was read when its line came, not before (a language change rebuilds the stack and
        // names a face again), and each CJK line took its own language's face of the collection.
        string[] firstUse = [.. sink.Entries.Select(e => e.Message).Where(m => m.Contains("loaded on first use", StringComparison.Ordinal))
            .Select(m => m[..m.IndexOf(')', StringComparison.Ordinal)]).Distinct()];
        Assert.Equal(3, firstUse.Count(m => !m.Contains("CJK", StringComparison.Ordinal)));
        Assert.Equal(["(face 0", "(face 1", "(face 2"], firstUse.Where(m => m.Contains("CJK", StringComparison.Ordinal)).Select(m => m[m.IndexOf('(', StringComparison.Ordinal)..]));
        for (int i = 0; i < Lines.Length; i++)
        {
            Assert.True(Ink(rgb, i * LINE, (i + 1) * LINE) > 400, $"the {Lines[i].Language} line left almost no ink");
        }
        // The right-to-left lines are placed from the right: their ink ends near the right edge of their box.
        for (int i = 0; i < Lines.Length; i++)
        {
            if (Lines[i].Language == "ar")
            {
                Assert.True(RightmostInk(rgb, i * LINE, (i + 1) * LINE) > WIDTH - 20, $"Arabic line {i} is not right aligned");
            }
        }
        // Devanagari hangs its letters from a headline: the line's fullest row is a long stroke in its upper
        // half. Arabic letters drawn in its place are fullest along the baseline, at the bottom.
        (int fullest, int stroke, double height) = FullestRow(rgb, LINE, 2 * LINE);
        Assert.True(height < 0.5 && stroke >= SIZE_PX, $"the Hindi line has no headline (fullest row at {height:0.00} of its height, longest stroke {stroke} px at row {fullest})");
        AssertDrawnFromTheirOwnFaces(rgb, layouts);
    }

    /// <summary>
    /// Every shaped run is drawn from the face it was shaped with: its band of the picture matches the same
    /// glyph ids drawn by a text backend that holds that face and no other, and differs from them drawn
    /// through another script's face (the fault the match would miss if glyph ids were mixed up between faces).
    /// </summary>
    private void AssertDrawnFromTheirOwnFaces(byte[] rgb, TextLayout[] layouts)
    {
        for (int i = 0; i < Lines.Length; i++)
        {
            (string language, _) = Lines[i];
            if (ScriptFace(language) is not { } path || !File.Exists(path))
            {
                continue;
            }
            string other = path == ARABIC_FACE ? DEVANAGARI_FACE : ARABIC_FACE;
            TextLayout layout = layouts[i];
            (byte[] own, byte[] foreign) = fixture.Run(b =>
            {
                Assert.True(b.Text.TryLoadFont(path, 0, out FontHandle script));
                Assert.Contains(layout.Runs, r => r.IsShaped);
                Assert.All(layout.Runs.Where(r => r.IsShaped), r => Assert.Equal(script, r.Font));
                return (Redraw(b, layout, i, script, path), Redraw(b, layout, i, script, other));
            });
            double same = Mismatch(rgb, own, i * LINE, (i + 1) * LINE);
            double different = Mismatch(rgb, foreign, i * LINE, (i + 1) * LINE);
            output.WriteLine($"{language}: {same:P1} of the ink differs from its own face's glyphs, {different:P1} from {Path.GetFileName(other)}'s");
            Assert.True(same < 0.02, $"the {language} line is not drawn from the face it was shaped with ({same:P1} of its ink differs)");
            Assert.True(different > 0.15, $"the {language} line's glyphs look the same through another face ({different:P1} differs)");
        }
    }

    /// <summary>Line <paramref name="row"/> again, its runs in <paramref name="script"/> drawn by a text backend that holds only the face at <paramref name="facePath"/>.</summary>
    private static byte[] Redraw(RaylibBackend b, TextLayout layout, int row, FontHandle script, string facePath)
    {
        var render = (RaylibRenderBackend)b.Render;
        using var alone = new RaylibTextBackend();
        Assert.True(alone.TryLoadFont(facePath, 0, out FontHandle only));
        render.BeginCapture(WIDTH, LINE * Lines.Length, new Color(0.08f, 0.1f, 0.16f));
        foreach (TextDraw draw in Draws(layout, row))
        {
            if (draw.Font == script)
            {
                alone.Draw(render, draw with { Font = only });
            }
            else
            {
                render.DrawText(draw);
            }
        }
        return render.EndCapture();
    }

    [WindowFact]
    public void Digits_of_every_face_sit_on_one_baseline()
    {
        string[] paths = [LATIN_FACE, ARABIC_FACE, DEVANAGARI_FACE, NotoFactAttribute.CJK];
        if (!paths.All(File.Exists))
        {
            return;
        }
        int[] bottoms = fixture.Run(b =>
        {
            var found = new int[paths.Length];
            for (int i = 0; i < paths.Length; i++)
            {
                Assert.True(b.Text.TryLoadFont(paths[i], 0, out FontHandle face));
                b.Render.BeginCapture(WIDTH, LINE, new Color(0f, 0f, 0f));
                b.Render.DrawText(new TextDraw { Text = "12", Start = 0, Length = 2, Font = face, SizePx = SIZE_PX, Origin = new Vector2(8, 8), Color = Color.White });
                found[i] = LowestInk(b.Render.EndCapture(), 0, LINE);
            }
            return found;
        });

        // Digits rest on the baseline in every script, so a number beside Latin words or Devanagari letters
        // lines up with them whichever face draws it.
        Assert.All(bottoms, bottom => Assert.InRange(bottom, bottoms[0] - 1, bottoms[0] + 1));
    }

    [WindowFact]
    public void Every_text_of_the_sheet_is_drawn_without_a_missing_glyph_in_its_language()
    {
        string? sheet = FindSheet();
        if (sheet is null || !File.Exists(ARABIC_FACE) || !File.Exists(NotoFactAttribute.CJK))
        {
            return;
        }
        string[][] rows = [.. File.ReadAllText(sheet).Split('\n').Where(l => l.Length > 0).Select(l => l.Split('\t'))];
        var problems = fixture.Run(b =>
        {
            var fonts = new FontLibrary(b.Text, new EngineLog());
            var layout = new TextLayout();
            var found = new List<string>();
            for (int column = 1; column < rows[0].Length; column++)
            {
                string language = rows[0][column];
                fonts.SetLanguage(language switch
                {
                    "Japanese" => "ja",
                    "Korean" => "ko",
                    "Chinese" => "zh",
                    _ => "en",
                });
                foreach (string[] row in rows.Skip(1).Where(r => r.Length > column))
                {
                    layout.Layout(row[column], fonts.Default, b.Text, SIZE_PX, WIDTH, wrap: true, fonts.Shaper);
                    found.AddRange(Missing(language + " " + row[0], row[column], layout, b.Text));
                }
            }
            return found;
        });

        Assert.Empty(problems);
    }

    [WindowFact]
    public void Shapes_and_arrows_in_latin_text_read_the_symbols_face_and_never_the_cjk_one()
    {
        const string SYMBOLS = "/usr/share/fonts/truetype/noto/NotoSansSymbols2-Regular.ttf";
        if (!File.Exists(SYMBOLS) || !File.Exists(NotoFactAttribute.CJK))
        {
            return;
        }
        (List<string> missing, string[] log) = fixture.Run(b =>
        {
            var engineLog = new EngineLog();
            var memory = new MemoryLogSink();
            engineLog.AddSink(memory);
            var fonts = new FontLibrary(b.Text, engineLog);
            fonts.SetLanguage("en");
            var layout = new TextLayout();
            var found = new List<string>();
            // The difficulty mark, a star, an arrow.
            foreach (string text in new[] { "●●○○ Steady", "★ 1:07", "→ next" })
            {
                layout.Layout(text, fonts.Default, b.Text, SIZE_PX, WIDTH, wrap: true, fonts.Shaper);
                found.AddRange(Missing("en", text, layout, b.Text));
            }
            return (found, memory.Entries.Select(e => e.Message).ToArray());
        });

        Assert.Empty(missing);
        Assert.Contains(log, line => line.Contains("NotoSansSymbols2-Regular.ttf", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains("CJK", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Arabic_letters_take_their_joined_forms_and_devanagari_forms_conjuncts()
    {
        if (!File.Exists(ARABIC_FACE))
        {
            return;
        }
        OpenTypeFace arabic = OpenTypeFace.Parse(File.ReadAllBytes(ARABIC_FACE));
        using var shaper = new HarfBuzzShaper();
        var glyphs = new List<ShapedGlyph>();

        // "بيت": beh takes its initial form, yeh its medial, teh its final; none is the isolated glyph.
        const string word = "بيت";
        shaper.Shape(arabic, word, 32f, rightToLeft: true, glyphs);
        Assert.Equal(3, glyphs.Count);
        Assert.DoesNotContain(glyphs, g => g.GlyphIndex == 0);
        foreach (ShapedGlyph glyph in glyphs)
        {
            int isolated = arabic.GlyphIndex(word[glyph.Cluster]);
            Assert.NotEqual(isolated, glyph.GlyphIndex);
        }
        // Visual order: the first letter is drawn last (rightmost).
        Assert.Equal(0, glyphs[^1].Cluster);

        // Numbers inside right-to-left text still read left to right.
        glyphs.Clear();
        shaper.Shape(arabic, "المستوى 12", 32f, rightToLeft: true, glyphs);
        int one = glyphs.FindIndex(g => g.Cluster == 8);
        int two = glyphs.FindIndex(g => g.Cluster == 9);
        Assert.True(one >= 0 && two == one + 1, "the digits of 12 are not in reading order");

        string devanagariPath = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf";
        if (File.Exists(devanagariPath))
        {
            OpenTypeFace devanagari = OpenTypeFace.Parse(File.ReadAllBytes(devanagariPath));
            glyphs.Clear();
            shaper.Shape(devanagari, "क्षत्रिय", 32f, rightToLeft: false, glyphs);
            Assert.DoesNotContain(glyphs, g => g.GlyphIndex == 0);
            Assert.True(glyphs.Count < "क्षत्रिय".Length, "the conjuncts were not formed");
        }
    }

    /// <summary>Glyph id 0 in a shaped run, or a character the layout had to replace, is a box on screen.</summary>
    private static List<string> Missing(string language, string text, TextLayout layout, ITextBackend backend)
    {
        var found = new List<string>();
        ReadOnlySpan<ShapedGlyph> glyphs = layout.Glyphs.Span;
        foreach (TextRun run in layout.Runs)
        {
            for (int g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
            {
                if (glyphs[g].GlyphIndex == 0)
                {
                    found.Add($"{language}: glyph 0 at '{layout.Text.Substring(run.Start, run.Length)}'");
                }
            }
            if (!run.IsShaped)
            {
                foreach (System.Text.Rune rune in layout.Text.AsSpan(run.Start, run.Length).EnumerateRunes())
                {
                    if (!backend.HasGlyph(run.Font, rune.Value))
                    {
                        found.Add($"{language}: U+{rune.Value:X4} has no glyph");
                    }
                }
            }
        }
        if (layout.Text.Contains('?', StringComparison.Ordinal) && !text.Contains('?', StringComparison.Ordinal))
        {
            found.Add($"{language}: a character was replaced by '?'");
        }
        return found;
    }

    /// <summary>The shipped sheet (BRIGHTWEIR_SHEET names another); null when there is none.</summary>
    private static string? FindSheet()
    {
        if (Environment.GetEnvironmentVariable("BRIGHTWEIR_SHEET") is { Length: > 0 } named)
        {
            return File.Exists(named) ? named : null;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "data", "localization", "localization.tsv");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void Draw(IRenderBackend render, TextLayout layout, int row)
    {
        foreach (TextDraw draw in Draws(layout, row))
        {
            render.DrawText(draw);
        }
    }

    private static List<TextDraw> Draws(TextLayout layout, int row)
    {
        var draws = new List<TextDraw>();
        foreach (TextLine line in layout.Lines)
        {
            // A line that reads from the right is aligned right: its first run is the one placed furthest right.
            TextRun first = layout.Runs[line.FirstRun];
            bool rightToLeft = line.RunCount == 1 ? first.RightToLeft : first.X > 0f;
            float x = TextLayout.AlignOffset(rightToLeft ? TextAlignment.Right : TextAlignment.Left, WIDTH - 8, line.Width) + 4;
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                TextRun run = layout.Runs[r];
                draws.Add(new TextDraw
                {
                    Text = layout.Text,
                    Start = run.Start,
                    Length = run.Length,
                    Font = run.Font,
                    SizePx = SIZE_PX,
                    Origin = new Vector2(x + run.X, (row * LINE) + 8),
                    Color = Color.White,
                    Glyphs = run.IsShaped ? layout.Glyphs.Slice(run.GlyphStart, run.GlyphCount) : default,
                });
            }
        }
        return draws;
    }

    /// <summary>
    /// The share of <paramref name="expected"/>'s ink (rows from..to) with no ink within a pixel of it in
    /// <paramref name="actual"/>, and the other way round: edge pixels a resampling may move do not count.
    /// </summary>
    private static double Mismatch(byte[] actual, byte[] expected, int fromRow, int toRow)
    {
        int ink = 0;
        int missed = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < WIDTH; x++)
            {
                bool a = Lit(actual, x, y, 128);
                bool e = Lit(expected, x, y, 128);
                ink += e ? 1 : 0;
                missed += (e && !Near(actual, x, y, fromRow, toRow)) || (a && !Near(expected, x, y, fromRow, toRow)) ? 1 : 0;
            }
        }
        return ink == 0 ? 1.0 : (double)missed / ink;
    }

    private static bool Near(byte[] rgb, int x, int y, int fromRow, int toRow)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx;
                int ny = y + dy;
                if (nx >= 0 && nx < WIDTH && ny >= fromRow && ny < toRow && Lit(rgb, nx, ny, 64))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Lit(byte[] rgb, int x, int y, int threshold) => rgb[((y * WIDTH) + x) * 3] > threshold;

    /// <summary>The row of rows from..to with the most ink, its longest unbroken stroke, and where it lies in the inked height (0 top, 1 bottom).</summary>
    private static (int Row, int Stroke, double Height) FullestRow(byte[] rgb, int fromRow, int toRow)
    {
        int top = -1;
        int bottom = -1;
        int fullest = fromRow;
        int most = -1;
        for (int y = fromRow; y < toRow; y++)
        {
            int lit = 0;
            for (int x = 0; x < WIDTH; x++)
            {
                lit += Lit(rgb, x, y, 128) ? 1 : 0;
            }
            if (lit > 0)
            {
                top = top < 0 ? y : top;
                bottom = y;
            }
            if (lit > most)
            {
                most = lit;
                fullest = y;
            }
        }
        int stroke = 0;
        int current = 0;
        for (int x = 0; x < WIDTH; x++)
        {
            current = Lit(rgb, x, fullest, 128) ? current + 1 : 0;
            stroke = Math.Max(stroke, current);
        }
        return (fullest, stroke, bottom > top ? (double)(fullest - top) / (bottom - top) : 1.0);
    }

    private static int LowestInk(byte[] rgb, int fromRow, int toRow)
    {
        for (int y = toRow - 1; y >= fromRow; y--)
        {
            for (int x = 0; x < WIDTH; x++)
            {
                if (Lit(rgb, x, y, 128))
                {
                    return y;
                }
            }
        }
        return -1;
    }

    private static int Ink(byte[] rgb, int fromRow, int toRow)
    {
        int lit = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < WIDTH; x++)
            {
                lit += rgb[((y * WIDTH) + x) * 3] > 128 ? 1 : 0;
            }
        }
        return lit;
    }

    private static int RightmostInk(byte[] rgb, int fromRow, int toRow)
    {
        int right = -1;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = WIDTH - 1; x > right; x--)
            {
                if (rgb[((y * WIDTH) + x) * 3] > 128)
                {
                    right = x;
                    break;
                }
            }
        }
        return right;
    }

    private static void Save(byte[] rgb)
    {
        string folder = Environment.GetEnvironmentVariable("BRIGHTWEIR_SCREENSHOTS") is { Length: > 0 } dir ? dir : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, "scripts.png"), PngEncoder.EncodeRgb(rgb, WIDTH, LINE * Lines.Length));
    }
}
