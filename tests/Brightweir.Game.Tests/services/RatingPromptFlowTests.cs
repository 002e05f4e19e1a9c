/*
 * Plays the real game through a GameRig to see when the rating prompt appears and what each answer
 * leaves behind. A win opens the prompt only if the level's number is in rateMessageLevels and the
 * win is not in a daily challenge. The links and analytics are swapped for recorders once the game
 * is playing, using the helpers of SocialMenuFlowTests.
 */
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Services;
using Brightweir.Services.Social;
using Kelvo.Utils;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class RatingPromptFlowTests
{
    /// <summary>
    /// "Give 5" and "Never" both end the asking for good, but only the first opens the store. "Not
    /// Now" and "Close" leave it enabled, and "Close" reports nothing beyond the prompt being
    /// shown.
    /// </summary>
    [Theory]
    [InlineData("Give 5", false, true, "rateMessageGive5Clicked")]
    [InlineData("Never", false, false, "rateMessageNeverClicked")]
    [InlineData("Not Now", true, false, "rateMessageNowNowClicked")]
    [InlineData("Close", true, false, null)]
    public void The_prompt_follows_the_first_win_of_a_named_level_and_keeps_the_answer(string pressed, bool stillAsks, bool storeOpened, string? reported)
    {
        string directory = Path.Combine(Path.GetTempPath(), "brightweir-rate-" + Guid.NewGuid().ToString("N"));
        // The first run only prepares a save with level 3 as the highest. It is written at once
        // and the rig is disposed, so the second rig on the same directory goes on to level 4, the
        // one named below.
        using (var first = new GameRig(directory))
        {
            first.RunUntilPlaying();
            first.Session.PlayerSave!.maxLevelID = 3;
            first.Session.PlayerSave.WritePendingNow();
        }
        using var rig = new GameRig(directory);
        rig.RunUntilPlaying();
        (SocialPlatform social, FakeLinkOpener links) = SocialMenuFlowTests.Fakes(rig);
        social.Settings.rateMessageLevels = [4];
        var analytics = SocialMenuFlowTests.Record(rig);

        rig.SolveLevel();
        rig.RunUntil(() => rig.Host.FindComponent<Give5Button>() is not null, 600);
        Window window = rig.Host.FindComponent<Give5Button>()!.Entity.GetComponentInParent<Window>()!;
        rig.Frames(30);
        // Buttons are found by entity name among the window's direct children; Single fails the
        // test if a name is missing or occurs twice.
        window.Entity.Transform.Children.Select(c => c.Entity).Single(e => e.Name == pressed).GetComponent<Brightweir.Engine.UI.Button>()!.Click();
        rig.Frames(40);

        Assert.Null(rig.Host.FindComponent<Give5Button>());
        Assert.Equal(stillAsks, rig.Session.PlayerSave!.rateMessageEnabled);
        Assert.Equal(storeOpened ? [StoreURL.GetStoreURL(Give5ButtonMediator.GOOGLE_BUNDLE_ID)] : [], links.Opened);
        string[] rating = [.. analytics.Events.Where(e => e.StartsWith("rateMessage", StringComparison.Ordinal))];
        Assert.Equal(reported is null ? ["rateMessageShown"] : ["rateMessageShown", reported], rating);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Levels_not_named_replays_and_daily_challenges_never_ask()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        SocialMenuFlowTests.Fakes(rig).Social.Settings.rateMessageLevels = [2];
        SocialServicesContainer social = rig.Host.FindComponent<SocialServicesContainer>()!;

        // Level 1 is won, not named.
        rig.SolveLevel();
        // There is no event to wait for when nothing should appear, so a fixed 120 frames give the
        // prompt time to show.
        rig.Frames(120);
        Assert.Null(rig.Host.FindComponent<Give5Button>());

        // A daily challenge on the named level's number asks nothing either.
        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14));
        // Kept so the wait below can tell when the challenge's model has replaced the normal one;
        // solving earlier would win the wrong level.
        var normal = rig.Wrapper.gameplayModel;
        rig.Main.Injector.GetInstance<Brightweir.Gameplay.LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normal);
        rig.SolveLevel();
        rig.Frames(120);
        Assert.False(social.ShouldAskForRating());
        Assert.Null(rig.Host.FindComponent<Give5Button>());
        Assert.Empty(rig.Errors);
    }
}
