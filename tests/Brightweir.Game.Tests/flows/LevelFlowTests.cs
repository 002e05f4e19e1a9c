/*
 * Plays levels through the headless game and checks what a win, a continue tap, a daily challenge
 * and a restart do to progress and to the level on screen. The tests start a GameRig, wait until
 * it is playing, solve the board by taps and then look at the session, the injected signals and
 * the save. A level counts as replaced once the wrapper holds another gameplay model. The tests on
 * saving depend on when data reaches the disk: at shutdown, or within a second of play.
 */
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
        // Added once the first level is up, so the count covers only the level started by the
        // continue tap.
        rig.Main.Injector.GetInstance<StartGameplaySignal>().AddListener(() => started++);
        var complete = 0;
        rig.Main.Injector.GetInstance<GameplayWonCompleteSignal>().AddListener(() => complete++);

        rig.SolveLevel();

        Assert.True(rig.Info.won);
        Assert.Equal(1, rig.Session.PlayerSave!.maxLevelID);
        Assert.Equal(0, complete);
        // Solving the board does not complete the win by itself; the end of the animations is
        // signalled by hand, which spares the test from waiting for them.
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        Assert.Equal(1, complete);

        var firstModel = rig.Wrapper.gameplayModel;
        var next = new LevelCompleteContinue();
        // Built and injected by hand, the handler does what the continue tap does without a button
        // being needed.
        rig.Main.Injector.Inject(next);
        next.Continue();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != firstModel);

        Assert.Equal(1, rig.Info.currentLevelID);
        Assert.False(rig.Info.won);
        Assert.Equal(1, started);
        // The same scene object as before shows that the next level was built without reloading
        // the scene.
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
            // The first game must be shut down by now, since this one learns its level from the
            // folder they share.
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

        // No frame is run between the tap and these checks, so the signal has to turn the tile and
        // report the move within the dispatch.
        Assert.Single(moves);
        Assert.NotEqual(before, tile.rotation);
    }

    [Fact]
    public void A_daily_challenge_won_leaves_progress_alone_and_reports_the_daily_win()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        int dailyWins = 0;
        rig.Main.Injector.GetInstance<Brightweir.Modes.DailyChallengeWonSignal>().AddListener(() => dailyWins++);
        var normalModel = rig.Wrapper.gameplayModel;

        // The daily mode is set before the signal that asks for a level, so that the new board is
        // built for the challenge.
        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14));
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normalModel);
        rig.SolveLevel();
        // At 60 frames a second this is 1.5 seconds, time for a late change to progress to show
        // up.
        rig.Frames(90);

        Assert.True(rig.Info.won);
        Assert.Equal(1, dailyWins);
        Assert.Equal(0, rig.Session.PlayerSave!.maxLevelID);
        Assert.Equal(0, rig.Info.currentLevelID);

        // The continue tap of a daily challenge never moves the level.
        var next = new LevelCompleteContinue();
        rig.Main.Injector.Inject(next);
        next.Continue();
        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_win_reaches_the_disk_within_a_second_without_quitting()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        rig.Frames(70);
        rig.SolveLevel();

        // Just over one second (61 / 60), so a save made once a second has to fall within it.
        rig.Frames(61);

        // Read back as a fresh start would, while this game still runs: as after a kill.
        Assert.Equal(1, StoredMaxLevel(rig.DataDirectory));
    }

    /// <summary>
    /// Opens the stored preferences anew and loads a separate save from them, so the result comes
    /// from the files and not from the running game's memory.
    /// </summary>
    private static int StoredMaxLevel(string folder)
    {
        var preferences = Brightweir.Engine.Storage.FilePreferences.OpenInFolder(folder);
        var save = new Brightweir.Save.PlayerSave();
        using (Kelvo.Save.SaveLog.Use(new Brightweir.Game.Tests.Save.RecordingSaveLog()))
        {
            // The cloud store comes first and the local one second; both have the same type, so
            // swapping them would still compile.
            save.Initialize(
                new Kelvo.Save.PreferencesSaveService(preferences, Brightweir.Save.InitializePlayerSaveCommand.CLOUD_SAVE_KEY),
                new Kelvo.Save.PreferencesSaveService(preferences, Brightweir.Save.InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
        }
        return save.maxLevelID;
    }
}
