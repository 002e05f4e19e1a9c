/*
 * Checks the colour-blind cue at three levels: the contrast of its colour in the shipped palettes,
 * the shape of the painted core, and its switching by key in a running game. The first two call
 * the colour and sprite code directly, while the last plays through a BoardRig and restarts the
 * level to see that the setting carries over.
 */
using Brightweir.Board.Art;
using Brightweir.Board.Themes;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Game.Tests.Board.Themes;

namespace Brightweir.Game.Tests.Board;

/// <summary>With the cue on, a powered line carries a core line that sets it apart from an unpowered one without colour.</summary>
public sealed class ColorBlindCueTests
{
    private static readonly Lazy<ColorPalettes> Shipped = new(() =>
        ColorPalletHelper.ParseJson(File.ReadAllText(RepositoryFiles.PathOf("data/" + ColorPalletHelper.PALETTE_FILE))));

    /// <summary>
    /// Forwards the palette list of PaletteTests, because MemberData with a bare name looks in this
    /// class.
    /// </summary>
    public static TheoryData<string, int> AllPalettes() => PaletteTests.AllPalettes();

    // What a greyscale conversion of a screenshot keeps: Rec. 709 luma of the display values.
    private static RgbaColor Grey(RgbaColor c)
    {
        // The weights add up to 1, so greys keep their value, while pure red drops to 0.2126.
        var y = (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
        return new RgbaColor(y, y, y, 1f);
    }

    [Theory]
    [MemberData(nameof(AllPalettes))]
    public void In_greyscale_the_core_of_a_powered_line_stands_three_to_one_from_an_unpowered_line(string list, int index)
    {
        var palette = (list == "normal" ? Shipped.Value.normalColor : Shipped.Value.specialLevelColor).colorConfigs[index];
        RgbaColor off = palette.powerline.off;
        RgbaColor core = BoardContrast.CueColor(palette.powerline.off);

        // Both colours are made grey before they are compared, so a difference in hue alone earns
        // no contrast.
        var ratio = RgbaColor.ContrastRatio(Grey(core), Grey(off));

        Assert.True(ratio >= 3.0, $"{list} {index}: core {core} against unpowered {off} is {ratio:F2}:1 in greyscale");
    }

    [Theory]
    [InlineData("1010", false)]
    [InlineData("1100", false)]
    [InlineData("100100", false)]
    [InlineData("1000", true)]
    public void The_core_runs_inside_the_powered_line_down_its_middle(string code, bool special)
    {
        const int ppu = 64;
        var line = ConnectionSpritePainter.Draw(code, special, true, ppu);
        var core = ConnectionSpritePainter.DrawCore(code, special, ppu);
        // Equal sizes let one index address the same pixel in both images below.
        Assert.Equal((line.Width, line.Height), (core.Width, core.Height));

        // Counted because an empty core would pass the containment check without testing anything.
        var covered = 0;
        // Starts at 3 and steps by 4 to read only the alpha byte of each pixel.
        for (var i = 3; i < core.Pixels.Length; i += 4)
        {
            // Only nearly opaque core pixels are tested, which leaves out soft edges.
            if (core.Pixels[i] > 200)
            {
                covered++;
                Assert.True(line.Pixels[i] > 128, "The core leaves the line.");
            }
        }

        // A stub half a cell long and a third of the line wide, at the least.
        Assert.True(covered > ppu * ppu * 0.5 * ConnectionGeometry.LINE_WIDTH * ConnectionSpritePainter.CORE_SHARE * 0.5, $"only {covered} pixels of core");
    }

    [Fact]
    public void The_c_key_turns_the_cue_on_for_powered_tiles_only_and_the_setting_outlives_the_board()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        Assert.DoesNotContain(rig.Board.tileViews.Values, v => v.coreSpriteRenderer!.Enabled);

        rig.Backend.EnqueueKey(Key.C);
        rig.Frames(3);

        foreach (var view in rig.Board.tileViews.Values)
        {
            Assert.Equal(view.hasEnergy, view.coreSpriteRenderer!.Enabled);
        }
        // Without a powered tile the loop above would pass even if the cue never appeared.
        Assert.Contains(rig.Board.tileViews.Values, v => v.hasEnergy);
        var powered = rig.Board.tileViews.Values.First(v => v.hasEnergy);
        Assert.Equal(BoardContrast.CueColor(powered.deenergizedColor), powered.coreSpriteRenderer!.Color);

        // A restart builds a new board: it reads the setting.
        rig.Backend.EnqueueKey(Key.R);
        // The condition is tested before the first frame runs, when the old board may still count
        // as settled. Requiring a different view object for the same tile id makes the wait last
        // until the restart has replaced the board.
        rig.RunUntil(() => rig.Board != null && !ReferenceEquals(rig.Board.GetTile(powered.id), powered) && rig.Settled, 1200);
        Assert.All(rig.Board.tileViews.Values, v => Assert.True(v.colorBlindCue));
    }
}
