/*
 * Gives the map to GameplayWrapper first, then clears the won flag, sets the colours and reports
 * the start, all before any scene work. If the gameplay scene is not active it is loaded, with the
 * interface scene added on request. Otherwise startGameplaySignal is dispatched and no scene is
 * loaded.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Model;
using Brightweir.Scenes;
using Kelvo.Analytics;
using Kelvo.Scenes;

namespace Brightweir.Gameplay;

/// <summary>Starts play of a map: the model, its colours, the report, and the gameplay scenes or a rebuild of them.</summary>
public sealed class InitializeGameplayCommand : Command<MapModel, bool>
{
    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal ILevelColorSetup levelColorSetup { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameHost host { get; set; } = null!;

    public override void Execute(MapModel mapModel, bool ui)
    {
        gameplayWrapper.InitializeGameplay(mapModel);
        // GameplayAnimationsCompletedCommand reads this flag, so a value left from the previous
        // level would announce a win in this one.
        currentGameplayInfo.won = false;
        levelColorSetup.Init(currentGameplayInfo.currentLevelID);
        analyticsService.ReportEvent(
            AnalyticsConstants.Event.GAMEPLAY_STARTED,
            AnalyticsConstants.Parameter.CURRENT_LEVEL_ID,
            currentGameplayInfo.currentLevelID);

        if (host.Scenes.ActiveScene.Name != GameScenes.GAMEPLAY)
        {
            SceneController.LoadScene(GameScenes.GAMEPLAY, SceneLoadMode.Single);
            if (ui)
            {
                SceneController.LoadScene(GameScenes.GAMEPLAY_UI, SceneLoadMode.Additive);
            }
            return;
        }
        // The gameplay scene is already active, so ui is not consulted on this path.
        startGameplaySignal.Dispatch();
    }
}
