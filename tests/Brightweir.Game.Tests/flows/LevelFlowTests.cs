using Brightweir.Gameplay;
using Brightweir.Scenes;

namespace Brightweir.Game.Tests.Flows;

public sealed class LevelFlowTests
{
    [Fact]
    public void Winning_saves_progress_and_the_continue_tap_rebuilds_the_next_level_in_place()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var gameplayScene = rig.Host.Scenes.GetLoaded(GameScenes.GAMEPLAY);
        var started = 0;
        rig.Main.Injector.GetInstance<StartGameplaySignal>().AddListener(() => started++);
        var complete = 0;
        rig.Main.Injector.GetInstance<GameplayWonCompleteSignal>().AddListener(() => complete++);

        rig.SolveLevel();

        Assert.True(rig.Info.won);
        Assert.Equal(1, rig.Session.PlayerSave!.maxLevelID);
        Assert.Equal(0, complete);
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        Assert.Equal(1, complete);

        var firstModel = rig.Wrapper.gameplayModel;
        var next = new LevelCompleteContinue();
        rig.Main.Injector.Inject(next);
        next.Continue();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != firstModel);

        Assert.Equal(1, rig.Info.currentLevelID);
        Assert.False(rig.Info.won);
        Assert.Equal(1, started);
        Assert.Same(gameplayScene, rig.Host.Scenes.GetLoaded(GameScenes.GAMEPLAY));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_restart_resumes_at_the_saved_level()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameRig(folder))
            {
                first.RunUntilPlaying();
                first.SolveLevel();
                // Quitting straight after the win: the progress written by the quit path, not by the next second.
                first.Host.Shutdown();
            }

            using var second = new GameRig(folder);
            second.RunUntilPlaying();
            Assert.Equal(1, second.Info.currentLevelID);
            Assert.Equal(1, second.Session.PlayerSave!.maxLevelID);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Tiles_reach_the_model_through_the_tap_signal()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var moves = new List<Brightweir.Model.MoveCompletedData>();
        rig.Main.Injector.GetInstance<MoveCompletedSignal>().AddListener(moves.Add);
        var tile = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled);
        int before = tile.rotation;

        rig.Tap(tile.id);

        Assert.Single(moves);
        Assert.NotEqual(before, tile.rotation);
    }
}
