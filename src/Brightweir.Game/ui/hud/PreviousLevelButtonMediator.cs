/*
 * Moves the level down by the container's step on a short click, or to 0 on a long one;
 * bPlayingMaxLevel is cleared after CommonPressSteps, so it is false when the handler returns.
 */
namespace Brightweir.UI.Hud;

/// <summary>Previous: open above level 0; a long press goes back to the first level.</summary>
public sealed class PreviousLevelButtonMediator : LevelOrientationButtonMediator<PreviousLevelButtonView>
{
    protected override bool IsEnabled() => currentGameplayInfo.currentLevelID > 0;

    public override void OnShortClick()
    {
        var step = levelOrientationDataContainer.Step(forwards: false);
        currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID - step;
        CommonPressSteps();
        currentGameplayInfo.bPlayingMaxLevel = false;
    }

    protected override void OnLongClick()
    {
        currentGameplayInfo.currentLevelID = 0;
        CommonPressSteps();
        currentGameplayInfo.bPlayingMaxLevel = false;
    }
}
