using Brightweir.Engine.Injection;
using Brightweir.Save;

namespace Brightweir.UI.Hud;

/// <summary>Next: open only below the highest level reached; a long press jumps to it.</summary>
public sealed class NextLevelButtonMediator : LevelOrientationButtonMediator<NextLevelButtonView>
{
    [Inject]
    internal OnPlayerSaveChangeSignal onPlayerSaveChangeSignal { get; set; } = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        onPlayerSaveChangeSignal.AddListener(UpdateEnabled);
    }

    public override void OnRemove()
    {
        onPlayerSaveChangeSignal.RemoveListener(UpdateEnabled);
        base.OnRemove();
    }

    protected override bool IsEnabled() => IsNextLevelUnlocked();

    /// <summary>Whether there is a reached level after the current one.</summary>
    public bool IsNextLevelUnlocked() => currentGameplayInfo.currentLevelID < playerSave.maxLevelID;

    public override void OnShortClick()
    {
        var step = levelOrientationDataContainer.Step(forwards: true);
        currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + step;
        CommonPressSteps();
    }

    protected override void OnLongClick()
    {
        currentGameplayInfo.currentLevelID = playerSave.maxLevelID;
        CommonPressSteps();
    }
}
