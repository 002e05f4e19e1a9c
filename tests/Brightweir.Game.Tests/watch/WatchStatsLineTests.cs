/*
 * Wins a level on a 360 by 360 watch screen and checks that the stats line is shown, large enough
 * to read, clear of the other texts and the board, and inside the round screen. The test plays
 * through GameRig, then TextBox and BoardBox turn labels and tiles into Box rectangles in screen
 * pixels, so that Overlaps can compare them. For a level above zero a first game leaves its save
 * in a temporary folder and a second game starts from that folder.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.UI;
using Brightweir.UI.Hud;

namespace Brightweir.Game.Tests.Watch;

/// <summary>The line of the win's moves, time and hints on the small round watch screen.</summary>
public sealed class WatchStatsLineTests
{
    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap: a line
        /// starting at Y 300 is clear of a board ending at Y 300.
        /// </summary>
        public bool Overlaps(Box other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public override string ToString() => $"{Name} {Min.X:0},{Min.Y:0}-{Max.X:0},{Max.Y:0}";
    }

    private static Canvas CanvasOf(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        throw new InvalidOperationException("not on a canvas");
    }

    /// <summary>Where the label's text really is on the screen, not its box.</summary>
    private static Box TextBox(string name, Label label)
    {
        // Measure answers in canvas units for this scale, so its result is multiplied by the scale
        // again to get screen pixels. Spreading the size evenly around the centre fits only text
        // that is centred in its label.
        float scale = CanvasOf(label).Scale;
        Vector2 size = label.Measure(scale) * scale;
        Vector2 centre = UIGeometry.ScreenCentre(label);
        return new Box(name, centre - (size * 0.5f), centre + (size * 0.5f));
    }

    private static Box BoardBox(GameRig rig)
    {
        var container = rig.Host.FindComponent<MapContainerView>()!;
        var camera = rig.Host.Renderer.MainCamera!;
        // Half a tile in pixels, added because the tile positions are centres. With a container
        // scale of 0.5 and 40 pixels per unit it is 10, so a tile centred at 100 reaches from 90
        // to 110.
        var half = 0.5f * container.Transform.LocalScale.X * camera.PixelsPerUnit;
        var centres = container.newMapView!.tileViews.Values.Select(t => camera.WorldToScreen(t.rootTransform.Position)).ToList();
        return new Box("board", centres.Aggregate(Vector2.Min) - new Vector2(half), centres.Aggregate(Vector2.Max) + new Vector2(half));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(40)]
    public void After_a_win_the_stats_line_is_readable_inside_the_round_screen_and_clear_of_the_rest(int level)
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-watch-stats-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (level > 0)
            {
                // This game is disposed at the end of the block, before the second one opens the
                // same folder.
                using var first = new GameRig(folder, watch: true, width: 360, height: 360);
                first.RunUntilPlaying();
                first.Session.PlayerSave!.maxLevelID = level;
                first.Frames(120);
            }
            using var rig = new GameRig(folder, watch: true, width: 360, height: 360);
            rig.RunUntilPlaying();
            rig.Frames(60);
            rig.SolveLevel();
            // Dispatched by hand, so the test does not depend on how long the win animations take.
            rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
            rig.Frames(90);

            var number = rig.Host.FindComponent<LevelNumberView>()!;
            Label stats = number.stats!;
            Assert.True(stats.Color.A > 0.5f, "the stats line is not shown");
            var line = TextBox("stats", stats);
            float pixels = stats.FontSize * CanvasOf(stats).Scale;
            var others = new List<Box> { TextBox("number", number.text), BoardBox(rig) };
            if (rig.Host.FindComponent<LampCounterView>() is { text: { Enabled: true } counter })
            {
                others.Add(TextBox("counter", counter));
            }
            if (rig.Host.FindComponent<DifficultyMarkView>() is { text: { Enabled: true } mark } && mark.Text.Length > 0)
            {
                others.Add(TextBox("mark", mark));
            }
            string seen = line + " at " + pixels + "px | " + string.Join(" | ", others);
            Assert.True(pixels >= 13f, seen);
            Assert.All(others, o => Assert.False(line.Overlaps(o), seen));
            // Every corner of the line inside the round screen.
            var centre = new Vector2(180f, 180f);
            // A circle is convex, so four corners inside it put the whole box inside. The radius
            // is half of 360: a corner at (80, 320) is about 172 from the centre and passes, one
            // at (60, 320) is about 184 and fails.
            foreach (var corner in new[] { line.Min, line.Max, new Vector2(line.Min.X, line.Max.Y), new Vector2(line.Max.X, line.Min.Y) })
            {
                Assert.True(Vector2.Distance(corner, centre) <= 180f, seen);
            }
        }
        finally
        {
            // A game that failed early may have left no folder, and deleting a missing one would
            // throw and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
