using System.Globalization;
using System.Text.RegularExpressions;
using Brightweir.Model;

namespace Brightweir.EndToEnd.Tests.Editor;

/// <summary>A level made from nothing in the real editor window, by mouse and keys: played, saved, loaded back.</summary>
public sealed partial class EditorWindowTests
{
    private const string LAYOUT = "[Editor] layout ";

    [DisplayFact]
    public void A_level_built_with_clicks_is_played_saved_and_loaded_back_the_same()
    {
        string dir = GameWindow.NewDataDirectory();
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "made.json");
        try
        {
            using var game = GameWindow.Start(dir, ["editor", "--size", "4x3", file]);
            (float x0, float y0, float step) = Layout(game.WaitForLine(l => l.Contains(LAYOUT, StringComparison.Ordinal)));
            (int X, int Y) Cell(int x, int y, float dx = 0f) =>
                ((int)MathF.Round(x0 + (x * step) + (dx * step)), (int)MathF.Round(y0 - (y * step)));
            void ClickAt((int X, int Y) p) => game.Click(p.X, p.Y);
            void KeyOver((int X, int Y) p, string key)
            {
                game.Hover(p.X, p.Y);
                game.KeyToWindow(key);
            }

            // The keyboard focus reaches the window a moment after it is asked for.
            game.Focus();
            Thread.Sleep(800);
            // A first click beside the board, as a player's first click lands: the window wakes to it.
            game.Click(20, 360);
            Thread.Sleep(400);
            // A source at (0,1) with its stub to the right, a straight, and a lamp at (2,1): side clicks, then kind keys.
            ClickAt(Cell(0, 1, 0.36f));
            ClickAt(Cell(1, 1, -0.36f));
            ClickAt(Cell(1, 1, 0.36f));
            ClickAt(Cell(2, 1, -0.36f));
            KeyOver(Cell(0, 1), "2");
            KeyOver(Cell(2, 1), "3");
            // A stray stub, turned by a click on its middle and cleared with the right button.
            ClickAt(Cell(3, 2, 0.36f));
            ClickAt(Cell(3, 2));
            game.MouseButtonAt(Cell(3, 2), 3);
            Thread.Sleep(300);

            int before = game.Lines.Count;
            game.KeyToWindow("ctrl+s");
            game.WaitForLine(l => l.Contains("[Editor] saved", StringComparison.Ordinal), before);
            LevelObject saved = Single(file);
            Assert.Equal(
                "(0, 1) Source [(1, 0)] | (1, 1) Standard [(1, 0),(-1, 0)] | (2, 1) Destination [(-1, 0)]",
                Describe(saved));

            // Played in place: the game's own board comes up, and Escape leads back to the editor.
            before = game.Lines.Count;
            game.KeyToWindow("p");
            game.WaitForLine(l => BoardLayoutLine.TryParse(l) != null, before);
            before = game.Lines.Count;
            game.KeyToWindow("Escape");
            game.WaitForLine(l => l.Contains(LAYOUT, StringComparison.Ordinal), before);
            // The scene fades in first.
            Thread.Sleep(1000);

            // Clear a tile, load the file back, and save again: the same record.
            game.MouseButtonAt(Cell(1, 1), 3);
            game.KeyToWindow("ctrl+o");
            before = game.Lines.Count;
            game.KeyToWindow("ctrl+s");
            game.WaitForLine(l => l.Contains("[Editor] saved", StringComparison.Ordinal), before);
            Assert.Equal(Describe(saved), Describe(Single(file)));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static LevelObject Single(string file)
    {
        LevelLoadResult<LevelObjectContainer> loaded = LevelRecordLoader.LoadLevels(file);
        Assert.True(loaded.Ok, loaded.Error);
        return Assert.Single(loaded.Value!.levelObjects!)!;
    }

    private static string Describe(LevelObject record) =>
        string.Join(" | ", record.tiles.Select(t => $"{t.position} {t.tileType} [{string.Join(",", t.connections)}]"));

    private static (float X0, float Y0, float Step) Layout(string line)
    {
        Match m = LayoutPattern().Match(line);
        Assert.True(m.Success, line);
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return (F(1), F(2), F(3));
    }

    [GeneratedRegex(@"cell0 ([0-9.]+),([0-9.]+) step ([0-9.]+),")]
    private static partial Regex LayoutPattern();
}
