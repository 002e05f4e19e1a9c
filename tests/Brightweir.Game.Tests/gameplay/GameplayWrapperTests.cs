/*
 * Tests the wrapper that owns the current gameplay model and passes its results on as signals and
 * haptic pulses. Arrange builds it with real signals whose listeners write into one event list,
 * and with fake haptics that record what was played. The tests load a tiny map that one tap
 * solves, tap it and compare the list.
 */
using Brightweir.Audio;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Modes;
using Brightweir.Save;

namespace Brightweir.Game.Tests.Gameplay;

public sealed class GameplayWrapperTests
{
    // A source and a lamp one clockwise turn away from facing each other: one tap on the lamp wins.
    private const string ONE_TAP = """
        square 2x1

         S- D
            |
        """;

    [Theory]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 1, 1)]
    public void The_winning_tap_pulses_when_allowed_and_reports_the_daily_win_only_in_daily_mode(bool hapticsOff, bool daily, int wins, int dailyWins)
    {
        var (wrapper, haptics, events) = Arrange();
        wrapper.playerSave.hapticsEnabled = !hapticsOff;
        if (daily)
        {
            wrapper.currentGameplayInfo.ActivateDailyChallenge(new DateTime(2021, 1, 1));
        }
        wrapper.InitializeGameplay(MapTextArt.Parse(ONE_TAP));

        TapUntilWon(wrapper);

        // A daily win is reported in addition to the ordinary one, not instead of it.
        Assert.Equal(wins, events.Count(e => e == "won"));
        Assert.Equal(dailyWins, events.Count(e => e == "daily"));
        Assert.Equal(hapticsOff ? [] : [HapticPattern.Success], haptics.Played);
        // Skipping the leading moves must lead to "won", so the daily report can only come after
        // it.
        Assert.Equal("won", events.SkipWhile(e => e == "move").First());
    }

    [Fact]
    public void A_replaced_level_no_longer_reports()
    {
        var (wrapper, _, events) = Arrange();
        wrapper.InitializeGameplay(MapTextArt.Parse(ONE_TAP));
        GameplayModel first = wrapper.gameplayModel!;
        wrapper.InitializeGameplay(MapTextArt.Parse(ONE_TAP));

        // This tap would win the old board, so an empty list shows that the wrapper no longer
        // listens to the replaced model.
        first.HandlePlayerInput(first.mapModel.AllTiles().Last().id);

        Assert.Empty(events);
        Assert.NotSame(first, wrapper.gameplayModel);
    }

    [Fact]
    public void A_new_level_starts_energised()
    {
        var (wrapper, _, _) = Arrange();
        wrapper.InitializeGameplay(MapTextArt.Parse(ONE_TAP));

        // No tap has been made yet, so the energy must come from loading the level.
        Assert.True(wrapper.mapModel!.sourceTiles[0].hasEnergy);
    }

    private static void TapUntilWon(GameplayWrapper wrapper)
    {
        TileModel lamp = wrapper.mapModel!.AllTiles().Last();
        // Four quarter turns bring a square tile back to where it began, so more taps would be
        // useless. The check comes before each tap, which keeps a solved lamp from being turned
        // away again.
        for (int i = 0; i < 4 && !wrapper.gameplayModel!.CheckVictoryConditions(); i++)
        {
            wrapper.HandlePlayerInput(lamp.id);
        }
    }

    private static (GameplayWrapper, FakeHaptics, List<string>) Arrange()
    {
        var events = new List<string>();
        var haptics = new FakeHaptics();
        // The wrapper and the haptics settings share this save, so switching haptics off on the
        // wrapper's save also reaches the service.
        var save = new PlayerSave();
        var wrapper = new GameplayWrapper
        {
            gameplayWonSignal = new GameplayModelWonSignal(),
            gameplayLostSignal = new GameplayModelLostSignal(),
            moveCompletedSignal = new MoveCompletedSignal(),
            currentGameplayInfo = new CurrentGameplayInfo(),
            dailyChallengeWonSignal = new DailyChallengeWonSignal(),
            playerSave = save,
            haptics = new HapticsService(new PlayerSaveSoundSettings(save), haptics),
        };
        // One list for the three signals keeps the order between them, which separate counters
        // would lose.
        wrapper.gameplayWonSignal.AddListener(() => events.Add("won"));
        wrapper.dailyChallengeWonSignal.AddListener(() => events.Add("daily"));
        wrapper.moveCompletedSignal.AddListener(_ => events.Add("move"));
        return (wrapper, haptics, events);
    }
}
