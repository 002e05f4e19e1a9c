using Brightweir.Game.Tests.Flows;
using Kelvo.Wiring;

namespace Brightweir.Game.Tests.App;

/// <summary>
/// The contexts' tables, row by row and in order, against the full tables of the game. A row is either
/// bound exactly as listed or waiting in <see cref="PendingBindings"/>, never both and never neither.
/// </summary>
public sealed class BindingTableTests : IClassFixture<BindingTableTests.Playing>
{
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

    private static readonly (string Injected, string Provider, string Kind, bool Shared)[] GameplayUIInjections =
    [
        ("UIScreenInfo", "UIScreenInfo", "Single", true),
        ("LevelOrientationDataContainer", "LevelOrientationDataContainer", "Single", false),
        ("ShowHideLogoSignal", "ShowHideLogoSignal", "Single", false),
    ];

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

    private static readonly (string Signal, string Command)[] GameplayCommands =
    [
        ("HandlePlayerInputSignal", "HandlePlayerInputCommand"),
        ("GameplayAnimationsCompletedSignal", "GameplayAnimationsCompletedCommand"),
    ];

    private static readonly string[] MainViews = ["NotNowButton", "Give5Button", "NeverButton", "ApplicationQuitButton", "UIButtonSound", "LoadPlayerSaveButton"];

    private static readonly string[] GameplayViews = ["MapView", "TileView", "BackgroundView", "MapContainerView", "AnimationCircleContainerView"];

    private readonly Playing game;

    public BindingTableTests(Playing game)
    {
        this.game = game;
    }

    public static TheoryData<string> Contexts => new() { "main", "gameplay", "gameplay UI" };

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

        var bound = context.InjectionRows
            .Where(r => r.Kind != BindingRowKind.Platform)
            .Select(r => (r.Injected.Name, r.Provider.Name, r.Kind.ToString(), r.Shared))
            .ToList();
        var wanted = expected.Where(r => !pending.ContainsKey(r.Injected)).ToList();

        Assert.Equal(wanted, bound);
        Assert.All(pending.Keys, name => Assert.Contains(expected, r => r.Injected == name));
    }

    [Fact]
    public void Command_rows_are_bound_in_order_or_pending()
    {
        Assert.Equal(
            MainCommands.Where(r => !PendingBindings.MainCommands.ContainsKey(r.Signal)).ToList(),
            game.Rig.Main.CommandRows.Select(r => (r.Signal.Name, r.Command.Name)).ToList());
        Assert.Equal(
            GameplayCommands.ToList(),
            game.Rig.Session.GameplayContext!.CommandRows.Select(r => (r.Signal.Name, r.Command.Name)).ToList());
        Assert.All(PendingBindings.MainCommands.Keys, name => Assert.Contains(MainCommands, r => r.Signal == name));
    }

    [Fact]
    public void Every_view_row_is_pending_until_its_view_exists()
    {
        Assert.Empty(game.Rig.Main.MediationRows);
        Assert.Empty(game.Rig.Session.GameplayContext!.MediationRows);
        Assert.Equal(MainViews.Order(), PendingBindings.MainViews.Keys.Order());
        Assert.Equal(GameplayViews.Order(), PendingBindings.GameplayViews.Keys.Order());
        Assert.Equal(34, PendingBindings.GameplayUIViews.Count);
    }

    [Fact]
    public void Local_bindings_stay_in_their_context_and_shared_ones_reach_the_others()
    {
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
            Rig = new GameRig();
            Rig.RunUntilPlaying();
        }

        internal GameRig Rig { get; }

        public void Dispose() => Rig.Dispose();
    }
}
