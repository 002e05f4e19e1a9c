/*
 * Runs the hint lamp through the headless game, from the press and its advertisement to the tiles
 * it turns. StartAt brings up a game at a chosen level, and the tests then wait on game state
 * frame by frame.
 */
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Modes.Hints;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Flows;

/// <summary>Hints and sample advertisements through the whole headless game, with instant advertisements.</summary>
public sealed class RewardedPlayFlowTests
{
    private static GameRig StartAt(int level, bool instant = true)
    {
        var rig = new GameRig(start: false);
        rig.Options = rig.Options with { InstantAds = instant };
        rig.Start();
        rig.RunUntil(() => rig.Session.MainContext is { IsLaunched: true });
        // Save and current level are both set once the main context is launched, but before the
        // board is built, so the first board is already the chosen level.
        rig.Session.PlayerSave!.maxLevelID = level;
        rig.Info.Initialize(level);
        rig.RunUntilPlaying();
        return rig;
    }

    [Fact]
    public void Letting_go_of_the_lamp_plays_a_video_and_turns_part_of_the_board_which_can_then_be_won()
    {
        using var rig = StartAt(8);
        var moves = new List<MoveCompletedData>();
        rig.Main.Injector.GetInstance<MoveCompletedSignal>().AddListener(moves.Add);
        HintButton? lamp = null;
        // The condition also captures the button, which may not exist in the first frames.
        rig.RunUntil(() => (lamp = rig.Host.FindComponent<HintButton>()) is { isShowing: true, interactable: true });

        Assert.True(lamp!.PressFromKey());
        rig.RunUntil(() => moves.Count > 0, 120);

        Assert.All(moves, m => Assert.True(m.isHints));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.False(rig.Host.FindComponent<SimulatedAdNetwork>()!.IsShowing);
        Assert.Contains(rig.Lines.Entries, e => e.Message == "[FreezeTime]: Rewarded Ad Closed");
        rig.Frames(120);
        // Checked after 120 frames, when the turns have had time to finish.
        Assert.All(moves, m => Assert.Equal(m.tilesSortedByRange[0][0].correctRotation, m.tilesSortedByRange[0][0].rotation));
        rig.SolveLevel();
        Assert.True(rig.Info.won);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Below_the_free_levels_the_lamp_stays_above_the_screen()
    {
        using var rig = StartAt(2);
        // Gives the lamp two seconds to appear, so that its absence means something.
        rig.Frames(120);
        HintButton lamp = rig.Host.FindComponent<HintButton>()!;
        Assert.False(lamp.isShowing);
        Assert.False(lamp.PressFromKey());
    }
}
