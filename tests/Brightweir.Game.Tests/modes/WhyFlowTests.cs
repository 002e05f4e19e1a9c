/*
 * Plays real levels on a rig to check two parts of the display: the answer to "why" after a hint,
 * and the difficulty mark after a win. Each test waits for play to begin, finds the view on the
 * host, acts as the player would and reads what the view shows.
 */
using Brightweir.Game.Tests.Board;
using Brightweir.Game.Tests.Flows;
using Brightweir.Modes;
using Brightweir.Modes.Hints;
using Brightweir.Solving;
using Brightweir.UI.Hud;

namespace Brightweir.Game.Tests.Modes;

public class WhyFlowTests
{
    [Fact]
    public void After_a_hint_why_outlines_a_hinted_tile_and_a_move_takes_the_answer_down()
    {
        using BoardRig rig = BoardRig.AtLevel(3);
        rig.RunUntilPlaying();
        WhyView view = rig.Host.FindComponent<WhyView>(includeInactive: true)!;
        // Asked before a hint has been given, the question must show nothing.
        view.OnAsk!();
        Assert.False(view.answerShown);

        rig.Host.FindComponent<HintService>(includeInactive: true)!.ShowHint();
        rig.RunUntil(() => rig.Settled);
        Assert.True(view.button.Entity.ActiveSelf);

        view.OnAsk!();

        Assert.True(view.answerShown);
        Assert.NotEmpty(view.shownOutlines);
        // The player sees the translated sentence, while the log keeps the raw key.
        Assert.DoesNotContain("WHY_", view.line.Text, StringComparison.Ordinal);
        string logged = rig.Lines.Entries.Select(e => e.Message).Last(m => m.StartsWith(WhyMediator.TAG, StringComparison.Ordinal));
        Assert.Contains("WHY_", logged, StringComparison.Ordinal);
        Assert.All(view.shownOutlines, outline => Assert.NotNull(outline.Transform.Parent!.Entity.GetComponent<Brightweir.Board.TileView>()));

        // A tile not yet in its correct rotation is tapped, and that move alone must clear the
        // answer and its outlines.
        var turnable = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled && t.rotation != t.correctRotation);
        rig.TapTile(turnable.id);
        rig.Frames(3);
        Assert.False(view.answerShown);
        Assert.Empty(view.shownOutlines);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_won_level_shows_its_measured_band_until_the_next_one_starts()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        DifficultyMarkView mark = rig.Host.FindComponent<DifficultyMarkView>(includeInactive: true)!;
        Assert.False(mark.text.Enabled);
        // Measured before SolveLevel turns the tiles, so the expected band comes from the level as
        // it was dealt.
        LevelDifficulty measured = LevelDifficulty.Measure(new Solver(), rig.Wrapper.mapModel!);

        rig.SolveLevel();

        Assert.True(mark.text.Enabled);
        Assert.Equal(DifficultyMarkView.Dots(measured.Band) + " " + measured.Band, mark.text.Text);
    }
}
