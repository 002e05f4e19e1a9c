/*
 * Pins down how the current level, the special and daily modes and the change notification affect
 * one another. Each test works on a fresh CurrentGameplayInfo without a running game, and counts
 * or forbids calls of its Changed event.
 */
using Brightweir.Gameplay;

namespace Brightweir.Game.Tests.Gameplay;

public sealed class CurrentGameplayInfoTests
{
    [Fact]
    public void A_negative_level_in_normal_mode_is_stored_as_zero()
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(5);
        info.currentLevelID = -3;
        Assert.Equal(0, info.currentLevelID);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(250)]
    [InlineData(-1)]
    public void Assigning_during_a_special_level_returns_to_the_normal_level_whatever_the_value(int assigned)
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(7);
        // Negative ids are kept for special levels, while normal mode turns them into zero.
        info.ActivateSpecial(-12);
        Assert.Equal(-12, info.currentLevelID);
        int changes = 0;
        info.Changed += () => changes++;

        // The value only ends the special level and is then dropped: with 3, 250 or -1 the level
        // is 7 again, with one notification and no game counted.
        info.currentLevelID = assigned;

        Assert.False(info.special);
        Assert.Equal(7, info.currentLevelID);
        Assert.Equal(1, changes);
        Assert.Equal(0, info.gamesStarted);
    }

    [Fact]
    public void Re_entering_the_same_level_counts_a_game_without_a_change()
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(4);
        int changes = 0;
        info.Changed += () => changes++;

        info.currentLevelID = 4;
        // The 4 before it was a repeat and counted one game; this is a real change, which notifies
        // but counts none.
        info.currentLevelID = 5;

        Assert.Equal(1, changes);
        Assert.Equal(1, info.gamesStarted);
    }

    [Fact]
    public void Initialising_tells_no_one_and_a_daily_challenge_clears_the_trophy_flag()
    {
        var info = new CurrentGameplayInfo { wonTrophy = true };
        // Stays attached to the end, so initialising, the cloud level and both daily switches must
        // all be silent.
        info.Changed += () => Assert.Fail("no notification expected");
        info.Initialize(9);
        info.SetCloudSaveMaxLevel(10);
        info.ActivateDailyChallenge(new DateTime(2021, 3, 4));

        Assert.Equal(10, info.currentLevelID);
        Assert.True(info.dailyChallenge);
        Assert.False(info.wonTrophy);
        Assert.Equal(new DateTime(2021, 3, 4), info.dailyChallengeDate);
        info.DeactivateDailyChallenge();
        Assert.False(info.dailyChallenge);
    }
}
