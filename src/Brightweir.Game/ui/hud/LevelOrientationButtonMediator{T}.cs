using Brightweir.Board;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>
/// What the previous and next mediators share: the enabled rule and when it is tested, the common
/// press steps, and the pending load that a burst of presses ends with.
/// </summary>
public abstract class LevelOrientationButtonMediator<T> : KelvoMediator<T>
    where T : LevelOrientationButton
{
    private bool removed;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal LevelOrientationDataContainer levelOrientationDataContainer { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationBeginSignal levelOrientationBeginSignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    public override void OnRegister()
    {
        removed = false;
        view.OnShortClick = OnShortClick;
        view.OnLongClick = OnLongClick;
        view.OnFrame = CheckPendingLoad;
        currentGameplayInfo.Changed += UpdateEnabled;
        gameplayWonCompleteSignal.AddListener(UpdateEnabled);
        mapViewLoadAnimationCompleteSignal.AddListener(UpdateEnabled);
        levelOrientationSignal.AddListener(Disable);
        UpdateEnabled();
    }

    public override void OnRemove()
    {
        removed = true;
        view.OnShortClick = null;
        view.OnLongClick = null;
        view.OnFrame = null;
        currentGameplayInfo.Changed -= UpdateEnabled;
        gameplayWonCompleteSignal.RemoveListener(UpdateEnabled);
        mapViewLoadAnimationCompleteSignal.RemoveListener(UpdateEnabled);
        levelOrientationSignal.RemoveListener(Disable);
    }

    /// <summary>Whether the button may be pressed for the current level.</summary>
    protected abstract bool IsEnabled();

    /// <summary>A short press: one step, the longer the faster presses follow each other. The watch's swipes press it too.</summary>
    public abstract void OnShortClick();

    protected abstract void OnLongClick();

    protected void UpdateEnabled() => view.interactable = IsEnabled();

    /// <summary>After a press has set the level id: start (or restart) the quiet time and tell the HUD.</summary>
    protected void CommonPressSteps()
    {
        levelOrientationDataContainer.clicked = true;
        levelOrientationDataContainer.latchedTime = view.Now;
        UpdateEnabled();
        levelOrientationBeginSignal.Dispatch();
    }

    /// <summary>The view is gone (its scene unloaded): this mediator no longer answers for a button.</summary>
    public bool Removed => removed || view.IsDestroyed;

    /// <summary>A burst loads only its final level, once the quiet time has passed since its last press.</summary>
    protected void CheckPendingLoad()
    {
        var data = levelOrientationDataContainer;
        if (!data.clicked)
        {
            return;
        }

        if (view.Now - data.latchedTime < view.sceneChangeDelay)
        {
            view.Host.RequestFrame();
            return;
        }

        data.changedCount = 0;
        data.clicked = false;
        touchPositionContainer.lastTouchPosition = UIGeometry.WorldCentre(view);
        levelOrientationSignal.Dispatch();
    }

    private void Disable() => view.interactable = false;
}
