/*
 * Colours the view's image with the bottom background colour once at registration and again
 * whenever the gameplay-won-complete signal fires, until OnRemove detaches the listener.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Modes.Bonus;

/// <summary>After every win the icon takes the bottom colour of the level's background.</summary>
public sealed class RewardedLevelIconMediator : KelvoMediator<RewardedLevelIconView>
{
    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    public override void OnRegister()
    {
        gameplayWonCompleteSignal.AddListener(OnGameplayWonComplete);
        // The signal reports only later wins, so this direct call gives the icon its colour before
        // the first one.
        OnGameplayWonComplete();
    }

    public override void OnRemove() => gameplayWonCompleteSignal.RemoveListener(OnGameplayWonComplete);

    public void OnGameplayWonComplete() => view.image.Color = colorConfigProvider.GetBackgroundColors().bottom;
}
