using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Wiring;

namespace Brightweir.UI.Windows;

/// <summary>Sends play to the highest level reached when the load-save window's button is clicked.</summary>
public sealed class LoadPlayerSaveButtonMediator : KelvoMediator<LoadPlayerSaveButton>
{
    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal LevelOrientationBeginSignal levelOrientationBeginSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    public override void OnRegister() => view.Clicked += OnClicked;

    public override void OnRemove() => view.Clicked -= OnClicked;

    private void OnClicked()
    {
        int maxLevelID = playerSave.maxLevelID;
        if (currentGameplayInfo.bLevelFinished)
        {
            // The finished level's continue tap is about to raise the number by one itself.
            currentGameplayInfo.Initialize(maxLevelID - 1);
        }
        else
        {
            currentGameplayInfo.currentLevelID = maxLevelID;
            levelOrientationBeginSignal.Dispatch();
            levelOrientationSignal.Dispatch();
        }
        view.window?.Hide(false);
    }
}
