/*
 * Checks the legibility of the board: contrast of plates and lines in the shipped palettes, the
 * strength of the tutorial pulse, and the lamp counter. The palette tests compute contrast with
 * BoardContrast and compare it with what a real tile view shows, built by PulsingTile on a
 * one-cell board with a single palette. The counter is tested first as a plain count on a fixture
 * map, then as on-screen text in a full game run by BoardRig.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Game.Tests.Board.Themes;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>What helps a player read the board: the cells' plates, a tutorial pulse that never washes the lines out, the lamp counter.</summary>
public sealed class BoardReadingTests
{
    /// <summary>
    /// Read from the repository's data file on first use and parsed once for all theory cases.
    /// </summary>
    private static readonly Lazy<ColorPalettes> Shipped = new(() =>
        ColorPalletHelper.ParseJson(File.ReadAllText(RepositoryFiles.PathOf("data/" + ColorPalletHelper.PALETTE_FILE))));

    /// <summary>
    /// MemberData looks for its source in this class, so the list kept by PaletteTests is passed on
    /// here.
    /// </summary>
    public static TheoryData<string, int> AllPalettes() => PaletteTests.AllPalettes();

    /// <summary>
    /// Any list name other than "normal" selects the special-level palettes.
    /// </summary>
    private static ColorConfig Palette(string list, int index) =>
        (list == "normal" ? Shipped.Value.normalColor : Shipped.Value.specialLevelColor).colorConfigs[index];

    /// <summary>
    /// The plate shows (above 1.05:1 against the background it lies on) but stays quiet (below 1.5:1), and
    /// both lines keep 3:1 over it; the tutorial pulse, sampled frame by frame through two whole cycles,
    /// keeps that 3:1 at every phase and still reaches a visible strength.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllPalettes))]
    public void Plates_are_faint_and_lines_keep_three_to_one_over_them_at_every_phase_of_the_pulse(string list, int index)
    {
        var palette = Palette(list, index);
        RgbaColor top = palette.gradient.top;
        RgbaColor bottom = palette.gradient.bottom;
        // The gradient is sampled at its bottom colour and at an even mix of both ends.
        foreach (var background in new[] { bottom, BoardContrast.Over(top, bottom, 0.5f) })
        {
            var plate = BoardContrast.Over(background, Color.Black, BoardContrast.PLATE_SHADE);
            Assert.InRange(RgbaColor.ContrastRatio(plate, background), 1.05, 1.5);
        }

        // With the pulse at zero the plate alone must leave enough contrast, or no pulse strength
        // could pass.
        Assert.True(BoardContrast.LowestLineContrast(palette, 0f) >= BoardContrast.MIN_LINE_CONTRAST);

        var view = PulsingTile(palette, out var runner);
        var strongest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            // Read before the frame runs, so the first sample is the view as it was created.
            var alpha = view.tutorialSpriteRenderer.Color.A;
            strongest = Math.Max(strongest, alpha);
            var contrast = BoardContrast.LowestLineContrast(palette, alpha);
            Assert.True(contrast >= BoardContrast.MIN_LINE_CONTRAST, $"{list}[{index}] frame {frame}: pulse alpha {alpha:F3} leaves {contrast:F2}:1");
            runner.Frame();
        }

        // A pulse held at zero would pass every contrast check above, so a minimum strength is
        // required too.
        Assert.True(strongest >= 0.08f, $"{list}[{index}]: the pulse never gets past alpha {strongest:F3}");
        // Ties the view to the calculation: the strongest alpha seen must be the peak computed for
        // this palette, to three decimals.
        Assert.Equal(BoardContrast.TutorialPeakAlpha(palette), strongest, 3);
    }

    [Fact]
    public void The_pulse_is_only_held_back_where_the_palette_needs_it()
    {
        // Lines far brighter than a black background leave room for the whole pulse.
        var bright = new ColorConfig(
            new GradientColors(Color.Black, Color.Black),
            new PowerlineColors(new Color(0.95f, 0.95f, 0.95f, 1f), Color.White));
        Assert.Equal(BoardContrast.TUTORIAL_MAX_ALPHA, BoardContrast.TutorialPeakAlpha(bright), 3);
        // Lines barely above the background leave none.
        var dull = new ColorConfig(
            new GradientColors(new Color(0.3f, 0.3f, 0.3f, 1f), new Color(0.3f, 0.3f, 0.3f, 1f)),
            new PowerlineColors(new Color(0.4f, 0.4f, 0.4f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f)));
        // These lines miss the minimum contrast even without a pulse, so the peak is exactly zero
        // and not a negative alpha.
        Assert.Equal(0f, BoardContrast.TutorialPeakAlpha(dull));
    }

    [Fact]
    public void Every_tile_lies_on_its_cells_plate_and_the_plate_follows_the_reveal_mask()
    {
        var view = PulsingTile(Palette("normal", 0), out _);
        var plate = view.plateSpriteRenderer!;
        Assert.Equal(BoardContrast.PlateColor, plate.Color);
        // Lower sort orders are drawn first, which keeps the plate beneath the glow and the pulse.
        Assert.True(plate.SortOrder < view.glowSpriteRenderer.SortOrder && plate.SortOrder < view.tutorialSpriteRenderer.SortOrder);
        // Plate and pulse share one sprite, so they cover the same cell shape.
        Assert.Same(view.tutorialSpriteRenderer.Sprite, plate.Sprite);
        view.ChangeSpriteMask(SpriteMaskInteraction.VisibleOutsideMask);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, plate.MaskInteraction);
        view.DisableSpriteMask();
        Assert.Equal(SpriteMaskInteraction.None, plate.MaskInteraction);
    }

    [Fact]
    public void The_lamp_counter_counts_lit_lamps_of_all_lamps()
    {
        var map = BoardFixtures.Square(3, 1);
        // Fixture tiles are all Standard, so a map with tiles can still have no lamps.
        Assert.Equal((0, 0), LampCounterMediator.Count(map));
        var lamps = map.AllTiles().Take(2).ToList();
        lamps.ForEach(t => t.tileType = TileType.Destination);
        lamps[1].hasEnergy = true;
        // Two of the three tiles are now lamps and only the second has energy: one lit of two, lit
        // count first.
        Assert.Equal((1, 2), LampCounterMediator.Count(map));
        Assert.Equal((0, 0), LampCounterMediator.Count(null));
    }

    [Fact]
    public void The_counter_on_screen_follows_the_moves_and_wears_the_calm_line_colour()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var counter = rig.Host.FindComponent<LampCounterView>() ?? throw new InvalidOperationException("No lamp counter.");
        var colors = rig.Main.Injector.GetInstance<ColorConfigProvider>();
        Assert.Equal(colors.GetForegroundColor(), counter.text.Color);
        var map = rig.Wrapper.mapModel!;
        var (lit, total) = LampCounterMediator.Count(map);
        // Without this, a level with no lamps would pass with "0/0" before and after.
        Assert.True(total > 0);
        Assert.Equal($"{lit}/{total}", counter.text.Text);

        rig.SolveByTapping();
        Assert.True(rig.Info.won);
        // Winning means that every lamp is lit, so the text must have followed the moves up to the
        // full total.
        Assert.Equal($"{total}/{total}", counter.text.Text);
    }

    private static TileView PulsingTile(ColorConfig palette, out Engine.Headless.HeadlessRunner runner)
    {
        runner = BoardFixtures.Runner(halfHeight: 4.5f);
        var factory = BoardFixtures.TileFactory(runner);
        // The same one-entry container serves as normal and special list, so the provider can only
        // pick this palette, whatever its random source yields.
        var only = new ColorConfigContainer([palette]);
        factory.colorConfigProvider = new ColorConfigProvider(only, only, new Engine.Random.RandomSource(0));
        var map = BoardFixtures.Square(1, 1);
        // The tutorial flag gives the tile its pulse; the runner goes back to the caller, who
        // advances it frame by frame.
        return factory.CreateTileView(map.GetTile(0, 0)!, runner.Host.CreateEntity("Board").Transform, map, tutorial: true)!;
    }
}
