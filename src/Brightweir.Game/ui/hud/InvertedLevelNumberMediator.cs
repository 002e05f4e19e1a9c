/*
 * Fades a second level-number label in after a win and out again when gameplay starts. The label
 * is hidden through its alpha alone, so its text is kept current even while it cannot be seen.
 * Both fades wait half of INVERT_DURATION and then run for half of TRANSITION_DURATION.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>Shows the powered level number once the level is won, and hides it as the next one starts.</summary>
public sealed class InvertedLevelNumberMediator : KelvoMediator<InvertedLevelNumberView>
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    public override void OnRegister()
    {
        currentGameplayInfo.Changed += UpdateText;
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(OnWon);
        UpdateText();
        // Set directly, without a tween, so the label is invisible from the first frame until a
        // win.
        view.text.Color = colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(0f);
    }

    public override void OnRemove()
    {
        currentGameplayInfo.Changed -= UpdateText;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnWon);
    }

    private void UpdateText() => view.text.Text = LevelNumberText.For(currentGameplayInfo.currentLevelID);

    private void OnStartGameplay()
    {
        UpdateText();
        // The win's fade may still be waiting out its delay or running, and would compete with the
        // fade-out for the label's colour.
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(0f), AnimationConstants.TRANSITION_DURATION * 0.5f)
            .SetDelay(AnimationConstants.INVERT_DURATION * 0.5f);
    }

    private void OnWon()
    {
        // Never in a daily challenge or on a rewarded level.
        var alpha = currentGameplayInfo.special || currentGameplayInfo.dailyChallenge || currentGameplayInfo.freePlay is not null ? 0f : 1f;
        // A new level can be won while the fade-out is still pending, so that tween is dropped
        // before the fade-in starts. With an alpha of 0 the tween still runs, but the label stays
        // invisible.
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(alpha), AnimationConstants.TRANSITION_DURATION * 0.5f)
            .SetDelay(AnimationConstants.INVERT_DURATION * 0.5f);
    }
}
