/*
 * Compares the binding rows of three running contexts (main, gameplay and gameplay UI) with tables
 * written out by hand. Playing starts one game and brings it to its first level, and all the tests
 * read that same game. Each row test picks a context with its table and its pending names, removes
 * the pending rows from the table, and requires the rest to equal the bound rows in content and
 * order. It then checks that the pending names it used exist in the table. A last test asks the
 * binders directly whether local and shared bindings are visible where they should be.
 */
using Brightweir.Game.Tests.Flows;
using Kelvo.Wiring;

namespace Brightweir.Game.Tests.App;

/// <summary>
/// The contexts' tables, row by row and in order, against the full tables of the game. A row is either
/// bound exactly as listed or waiting in <see cref="PendingBindings"/>, never both and never neither.
/// </summary>
public sealed class BindingTableTests : IClassFixture<BindingTableTests.Playing>
{
    /// <summary>
    /// Each row gives the injected type's name, the provider's name, the row kind as text and
    /// whether other contexts see the binding. The two names differ where an interface is injected,
    /// as with IPlayerSave and PlayerSave. Position counts: a row moved in the context must be
    /// moved here too.
    /// </summary>
    private static readonly (string Injected, string Provider, string Kind, bool Shared)[] MainInjections =
    [
        ("LocalizationService", "LocalizationService", "Single", true),
        ("GameplayWrapper", "GameplayWrapper", "Single", true),
        ("InitializeGameplaySignal", "InitializeGameplaySignal", "Single", true),
        ("MapGeneratorWrapper", "MapGeneratorWrapper", "SceneObject", true),
        ("IPlayerSave", "PlayerSave", "SceneObject", true),
        ("LevelOrientationSignal", "LevelOrientationSignal", "Single", true),
        ("MoveCompletedSignal", "MoveCompletedSignal", "Single", true),
        ("LevelContainer", "LevelContainer", "SceneObject", true),
        ("OnPlayerSaveChangeSignal", "OnPlayerSaveChangeSignal", "Single", true),
        ("InitializePlayerSaveSignal", "InitializePlayerSaveSignal", "Single", true),
        ("InitializeSingletonsSignal", "InitializeSingletonsSignal", "Single", false),
        ("CurrentGameplayInfo", "CurrentGameplayInfo", "Single", true),
        ("InitializeCurrentGameplayInfoSignal", "InitializeCurrentGameplayInfoSignal", "Single", false),
        ("GameplayModelWonSignal", "GameplayModelWonSignal", "Single", true),
        ("GameplayModelLostSignal", "GameplayModelLostSignal", "Single", true),
        ("TimerPauseSignal", "TimerPauseSignal", "Single", true),
        ("GameplayWonCompleteSignal", "GameplayWonCompleteSignal", "Single", true),
        ("GeneralParametersProvider", "GeneralParametersProvider", "SceneObject", true),
        ("DailyChallenges", "DailyChallenges", "Single", true),
        ("SocialServicesContainer", "SocialServicesContainer", "SceneObject", false),
        ("WindowFactory", "WindowFactory", "SceneObject", true),
        ("TryShowAdSignal", "TryShowAdSignal", "Single", true),
        ("ColorConfigProvider", "ColorConfigProvider", "SceneObject", true),
        ("ConnectionContainerProvider", "ConnectionContainerProvider", "SceneObject", true),
        ("StartGameplaySignal", "StartGameplaySignal", "Single", true),
        ("TouchPositionContainer", "TouchPositionContainer", "Single", true),
        ("MapViewInvertAnimationCompleteSignal", "MapViewInvertAnimationCompleteSignal", "Single", true),
        ("MapViewLoadAnimationCompleteSignal", "MapViewLoadAnimationCompleteSignal", "Single", true),
        ("MenuTransitionSignal", "MenuTransitionSignal", "Single", true),
        ("ShowHideMenuSignal", "ShowHideMenuSignal", "Single", true),
        ("ShowHideDailyChallengeUISignal", "ShowHideDailyChallengeUISignal", "Single", true),
        ("BackToNormalModeSignal", "BackToNormalModeSignal", "Single", true),
        ("RetryDailyChallengeSignal", "RetryDailyChallengeSignal", "Single", true),
        ("DailyChallengeWonSignal", "DailyChallengeWonSignal", "Single", true),
        ("ShowHideTrophyRoomSignal", "ShowHideTrophyRoomSignal", "Single", true),
        ("LevelOrientationBeginSignal", "LevelOrientationBeginSignal", "Single", true),
        ("SoundManager", "SoundManager", "SceneObject", true),
        ("SoundService", "SoundService", "SceneObject", true),
        ("NotificationsService", "NotificationsService", "SceneObject", true),
        ("NotificationCallbacksCheckCompletedSignal", "NotificationCallbacksCheckCompletedSignal", "Single", true),
        ("RewardedLevelsService", "RewardedLevelsService", "SceneObject", true),
        ("SoundInAdsHandler", "SoundInAdsHandler", "Single", true),
        ("DynamicLinksHandler", "DynamicLinksHandler", "SceneObject", true),
        ("FacebookService", "FacebookService", "SceneObject", true),
        ("AdditionalStatisticsMeasurementService", "AdditionalStatisticsMeasurementService", "SceneObject", true),
        ("ApplicationFocussService", "ApplicationFocussService", "SceneObject", true),
        ("HintService", "HintService", "SceneObject", true),
        ("HintFXFactory", "HintFXFactory", "SceneObject", true),
        ("TimerService", "TimerService", "SceneObject", true),
        ("IAdService", "MainAdService", "Built", true),
        ("IAnalyticsService", "MainAnalyticsService", "Built", true),
        ("IAttributionService", "MainAttributionService", "Built", true),
    ];

    /// <summary>
    /// Only MapViewCreatedSignal is shared; the other rows stay inside the gameplay context.
    /// HandlePlayerInputSignal is the one that the last test looks for in the main context and must
    /// not find.
    /// </summary>
    private static readonly (string Injected, string Provider, string Kind, bool Shared)[] GameplayInjections =
    [
        ("HandlePlayerInputSignal", "HandlePlayerInputSignal", "Single", false),
        ("TileAnimationFactory", "TileAnimationFactory", "Single", false),
        ("TileViewFactory", "TileViewFactory", "SceneObject", false),
        ("AnimationSequencer", "AnimationSequencer", "SceneObject", false),
        ("GameplayAnimationsCompletedSignal", "GameplayAnimationsCompletedSignal", "Single", false),
        ("MapViewFactory", "MapViewFactory", "SceneObject", false),
        ("MapViewCreatedSignal", "MapViewCreatedSignal", "Single", true),
        ("NewCrossPromo", "NewCrossPromo", "SceneObject", false),
    ];

    /// <summary>
    /// UIScreenInfo is the only row here that other contexts may see.
    /// </summary>
    private static readonly (string Injected, string Provider, string Kind, bool Shared)[] GameplayUIInjections =
    [
        ("UIScreenInfo", "UIScreenInfo", "Single", true),
        ("LevelOrientationDataContainer", "LevelOrientationDataContainer", "Single", false),
        ("ShowHideLogoSignal", "ShowHideLogoSignal", "Single", false),
    ];

    /// <summary>
    /// Each signal here also has a row in MainInjections, so renaming one means changing both
    /// tables. The order is that of the command rows and differs from the order of the injections.
    /// </summary>
    private static readonly (string Signal, string Command)[] MainCommands =
    [
        ("InitializeGameplaySignal", "InitializeGameplayCommand"),
        ("LevelOrientationSignal", "LevelOrientationCommand"),
        ("InitializePlayerSaveSignal", "InitializePlayerSaveCommand"),
        ("InitializeSingletonsSignal", "InitializeSingletonsCommand"),
        ("InitializeCurrentGameplayInfoSignal", "InitializeCurrentGameplayInfoCommand"),
        ("GameplayModelWonSignal", "GameplayModelWonCommand"),
        ("GameplayModelLostSignal", "GameplayModelLostCommand"),
        ("BackToNormalModeSignal", "BackToNormalModeCommand"),
        ("RetryDailyChallengeSignal", "RetryDailyChallengeCommand"),
        ("DailyChallengeWonSignal", "DailyChallengeWonCommand"),
        ("TryShowAdSignal", "TryShowAdCommand"),
        ("NotificationCallbacksCheckCompletedSignal", "NotificationCallbacksCheckCompletedCommand"),
    ];

    /// <summary>
    /// Both signals are local rows of GameplayInjections. This table has no pending list, so it
    /// must match the context in full.
    /// </summary>
    private static readonly (string Signal, string Command)[] GameplayCommands =
    [
        ("HandlePlayerInputSignal", "HandlePlayerInputCommand"),
        ("GameplayAnimationsCompletedSignal", "GameplayAnimationsCompletedCommand"),
    ];

    /// <summary>
    /// UIButtonSound is listed here and again in GameplayUIViews with the same mediator, because
    /// each context binds it for itself.
    /// </summary>
    private static readonly (string View, string Mediator)[] MainViews =
    [
        ("NotNowButton", "NotNowButtonMediator"),
        ("Give5Button", "Give5ButtonMediator"),
        ("NeverButton", "NeverButtonMediator"),
        ("ApplicationQuitButton", "ApplicationQuitButtonMediator"),
        ("UIButtonSound", "UIButtonSoundMediator"),
        ("LoadPlayerSaveButton", "LoadPlayerSaveButtonMediator"),
    ];

    /// <summary>
    /// Pairs a view's type name with its mediator's. Most names here drop the View ending before
    /// Mediator is added, so read the pair and don't derive one name from the other.
    /// </summary>
    private static readonly (string View, string Mediator)[] GameplayViews =
    [
        ("MapView", "MapMediator"),
        ("TileView", "TileMediator"),
        ("BackgroundView", "BackgroundMediator"),
        ("MapContainerView", "MapContainerMediator"),
        ("AnimationCircleContainerView", "AnimationCircleContainerMediator"),
    ];

    /// <summary>
    /// Names are compared letter for letter with the type names, so an entry such as
    /// DailyChallengeLostViewMediatior has to be spelled just as the class is. The rows marked as
    /// additions take part in the order like the rest, and a new view belongs at the position where
    /// the context binds it.
    /// </summary>
    private static readonly (string View, string Mediator)[] GameplayUIViews =
    [
        ("LevelNumberView", "LevelNumberMediator"),
        ("InvertedLevelNumberView", "InvertedLevelNumberMediator"),
        ("ShowLeaderboardsButtonView", "ShowLeaderboardsButtonMediator"),
        ("ShowAchievementsButtonView", "ShowAchievementsButtonMediator"),
        ("ShareButton", "ShareButtonMediator"),
        ("UIButtonView", "UIButtonMediator"),
        ("TouchPanelView", "TouchPanelMediator"),
        // Our own addition: the board's lit-lamps counter.
        ("LampCounterView", "LampCounterMediator"),
        ("MenuButtonView", "MenuButtonMediator"),
        ("BottomPanelAnimatedButtonView", "BottomPanelAnimatedButtonMediator"),
        ("TopPanelView", "TopPanelMediator"),
        ("SoundButtonView", "SoundButtonMediator"),
        ("HapticButtonView", "HapticButtonMediator"),
        ("GiftIconView", "GiftIconMediator"),
        ("LogoView", "LogoMediator"),
        ("UIButtonSound", "UIButtonSoundMediator"),
        ("RewardedLevelIconView", "RewardedLevelIconMediator"),
        ("RewardedLevelButtonView", "RewardedLevelButtonMediator"),
        ("SocialButton", "SocialButtonMediator"),
        ("HintButton", "HintButtonMediator"),
        // Our own additions: the hinted tile's explanation and the won level's difficulty mark.
        ("WhyView", "WhyMediator"),
        ("DifficultyMarkView", "DifficultyMarkMediator"),
        ("DailyChallengeMenuUI", "DailyChallengeMenuUIMediator"),
        ("DailyChallengeMenuButton", "DailyChallengeMenuButtonMediator"),
        // Our own additions: free play's menu button and the board id it shows.
        ("FreePlayMenuButton", "FreePlayMenuButtonMediator"),
        ("FreePlayIdView", "FreePlayIdMediator"),
        ("DailyChallengePopupView", "DailyChallengePopupMediator"),
        ("DailyChallengeIntroductionView", "DailyChallengeIntroductionMediator"),
        ("DailyChallengeMenuButtonIntroductionView", "DailyChallengeMenuButtonIntroductionMediator"),
        ("DailyChallengeLostView", "DailyChallengeLostViewMediatior"),
        ("TrophyRoom", "TrophyRoomMediator"),
        ("DateText", "DateTextMediator"),
        ("TimerUI", "TimerUIMediator"),
        ("TimerPopup", "TimerPopupMediator"),
        ("BackButton", "BackButtonMediator"),
        ("ThemePreviewTextView", "ThemePreviewTextMediator"),
        ("PreviousLevelButtonView", "PreviousLevelButtonMediator"),
        ("NextLevelButtonView", "NextLevelButtonMediator"),
        ("RestartButton", "RestartButtonMediator"),
    ];

    /// <summary>
    /// xUnit creates this once for the class and hands it to every test instance, so a test that
    /// changed the game would alter what the others see.
    /// </summary>
    private readonly Playing game;

    public BindingTableTests(Playing game)
    {
        this.game = game;
    }

    /// <summary>
    /// These names pick the arm of the switch in both theories. "gameplay UI" is served by the
    /// default arm, so a name added here without an arm of its own would be checked against the UI
    /// tables.
    /// </summary>
    public static TheoryData<string> Contexts => new() { "main", "gameplay", "gameplay UI" };

    /// <summary>
    /// Runs once per context name. The switch keeps a context, its table and its pending rows
    /// together, so they can't be mixed up between contexts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contexts))]
    public void Injection_rows_are_bound_in_order_or_pending(string which)
    {
        (KelvoContext context, var expected, IReadOnlyDictionary<string, string> pending) = which switch
        {
            "main" => ((KelvoContext)game.Rig.Main, MainInjections, PendingBindings.MainInjections),
            "gameplay" => (game.Rig.Session.GameplayContext!, GameplayInjections, PendingBindings.GameplayInjections),
            _ => (game.Rig.Host.FindComponent<Brightweir.App.GameplayUIContextView>()!.context, GameplayUIInjections, PendingBindings.GameplayUIInjections),
        };

        // Platform rows are left out because the tables don't list them. The rest become tuples of
        // the same shape as the table rows, which compare by value.
        var bound = context.InjectionRows
            .Where(r => r.Kind != BindingRowKind.Platform)
            .Select(r => (r.Injected.Name, r.Provider.Name, r.Kind.ToString(), r.Shared))
            .ToList();
        // Filtering keeps the order of the remaining rows. Were TimerService pending, IAdService
        // would have to follow HintFXFactory directly.
        var wanted = expected.Where(r => !pending.ContainsKey(r.Injected)).ToList();

        // Catches a row in both places, since it would be bound but no longer wanted, and a row in
        // neither, since it would be wanted but not bound. Swapped rows fail as well.
        Assert.Equal(wanted, bound);
        // A pending name that matches no table row would filter nothing and go unnoticed above, so
        // a misspelt or outdated one has to fail here.
        Assert.All(pending.Keys, name => Assert.Contains(expected, r => r.Injected == name));
    }

    [Fact]
    public void Command_rows_are_bound_in_order_or_pending()
    {
        // No kind is filtered out here, so any command row that the context binds beyond the table
        // makes the test fail.
        Assert.Equal(
            MainCommands.Where(r => !PendingBindings.MainCommands.ContainsKey(r.Signal)).ToList(),
            game.Rig.Main.CommandRows.Select(r => (r.Signal.Name, r.Command.Name)).ToList());
        // The gameplay commands are compared without a filter, so none of them can be left
        // waiting.
        Assert.Equal(
            GameplayCommands.ToList(),
            game.Rig.Session.GameplayContext!.CommandRows.Select(r => (r.Signal.Name, r.Command.Name)).ToList());
        // Guards against pending commands that name no signal in the table, as the injection test
        // does for its rows.
        Assert.All(PendingBindings.MainCommands.Keys, name => Assert.Contains(MainCommands, r => r.Signal == name));
    }

    /// <summary>
    /// Same scheme as for the injections, with view and mediator names. The pending UI views are
    /// already a sequence of names, while the other two contexts supply the keys of a dictionary,
    /// so all are treated as plain names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contexts))]
    public void View_rows_are_bound_in_order_or_pending(string which)
    {
        (KelvoContext context, var expected, IEnumerable<string> pending) = which switch
        {
            "main" => ((KelvoContext)game.Rig.Main, MainViews, PendingBindings.MainViews.Keys),
            "gameplay" => (game.Rig.Session.GameplayContext!, GameplayViews, PendingBindings.GameplayViews.Keys),
            _ => (game.Rig.Host.FindComponent<Brightweir.App.GameplayUIContextView>()!.context, GameplayUIViews, (IEnumerable<string>)PendingBindings.GameplayUIViews),
        };
        // Collected once, because the set is searched for every table row and then walked again
        // for the check on its names.
        var waiting = pending.ToHashSet();

        Assert.Equal(
            expected.Where(r => !waiting.Contains(r.View)).ToList(),
            context.MediationRows.Select(r => (r.View.Name, r.Mediator.Name)).ToList());
        // Each waiting view must still be a row of the table, or the filter above would silently
        // skip nothing for it.
        Assert.All(waiting, name => Assert.Contains(expected, r => r.View == name));
    }

    [Fact]
    public void Local_bindings_stay_in_their_context_and_shared_ones_reach_the_others()
    {
        // The three checks follow the Shared column. CurrentGameplayInfo is a shared main row, so
        // the gameplay binder finds it. InitializeSingletonsSignal is a main row that isn't
        // shared, so it must not be found there. HandlePlayerInputSignal covers the other
        // direction, from gameplay to main.
        var gameplay = game.Rig.Session.GameplayContext!;
        Assert.True(gameplay.InjectionBinder.IsBound<Brightweir.Gameplay.CurrentGameplayInfo>());
        Assert.False(gameplay.InjectionBinder.IsBound<Brightweir.App.InitializeSingletonsSignal>());
        Assert.False(game.Rig.Main.InjectionBinder.IsBound<Brightweir.Gameplay.HandlePlayerInputSignal>());
    }

    /// <summary>One game brought up to its first level, shared by the table checks.</summary>
    public sealed class Playing : IDisposable
    {
        public Playing()
        {
            // The game must be playing before any test starts, because the tests read the
            // session's gameplay context and the UI context view without a null check.
            Rig = new GameRig();
            Rig.RunUntilPlaying();
        }

        internal GameRig Rig { get; }

        /// <summary>
        /// xUnit calls this after the last test of the class, so the game outlives each single
        /// test.
        /// </summary>
        public void Dispose() => Rig.Dispose();
    }
}
