using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.UI;

/// <summary>Keeps the level number's text and colour: the background's colour in play, the powered colour once won.</summary>
public sealed class LevelNumberMediator : KelvoMediator<LevelNumberView>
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
        view.text.Color = colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(PlayAlpha);
    }

    public override void OnRemove()
    {
        currentGameplayInfo.Changed -= UpdateText;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnWon);
    }

    // Neither a bonus level nor a daily challenge shows a level number: their numbers are not the player's progress.
    private float PlayAlpha => currentGameplayInfo.special || currentGameplayInfo.dailyChallenge ? 0f : 1f;

    private void UpdateText() => view.text.Text = LevelNumberText.For(currentGameplayInfo.currentLevelID);

    private void OnStartGameplay()
    {
        UpdateText();
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(PlayAlpha), AnimationConstants.TRANSITION_DURATION);
    }

    private void OnWon()
    {
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(PlayAlpha), AnimationConstants.INVERT_DURATION);
    }
}
