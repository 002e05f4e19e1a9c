using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Raylib.Text;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Text;
using Brightweir.EndToEnd.Tests.Desktop;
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
    ];

    [WindowFact]
    public void Every_script_is_drawn_without_a_missing_glyph_and_leaves_ink_on_its_line()
    {
        if (!File.Exists(ARABIC_FACE) || !File.Exists(NotoFactAttribute.CJK))
        {
            return;
        }
        var problems = new List<string>();
        var sink = new MemoryLogSink();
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
            }
            return b.Render.EndCapture();
        });

        Save(rgb);
        foreach (LogEntry entry in sink.Entries)
        {
            output.WriteLine(entry.Message);
        }
        Assert.Empty(problems);
        // Each script's face was read when its line came, not before.
        Assert.Equal(3, sink.Entries.Count(e => e.Message.Contains("loaded on first use", StringComparison.Ordinal) && !e.Message.Contains("CJK", StringComparison.Ordinal)));
        for (int i = 0; i < Lines.Length; i++)
        {
            Assert.True(Ink(rgb, i * LINE, (i + 1) * LINE) > 400, $"the {Lines[i].Language} line left almost no ink");
        }
        // The right-to-left line is placed from the right: its ink ends near the right edge of its box.
        Assert.True(RightmostInk(rgb, 0, LINE) > WIDTH - 20, "the Arabic line is not right aligned");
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
        foreach (TextLine line in layout.Lines)
        {
            float x = TextLayout.AlignOffset(layout.Runs[line.FirstRun].RightToLeft ? TextAlignment.Right : TextAlignment.Left, WIDTH - 8, line.Width) + 4;
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                TextRun run = layout.Runs[r];
                render.DrawText(new TextDraw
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
