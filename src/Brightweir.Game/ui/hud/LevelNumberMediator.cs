/*
 * Keeps the level number's text in step with the current level and tweens its colour between the
 * background's colour in play and the foreground colour after a win. PlayAlpha decides at each of
 * these moments whether the number is visible at all. A win can also fade in a line of statistics
 * on the view's optional second label, which the next gameplay start fades out.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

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

    /// <summary>
    /// Needed only for lastWin; without it the number works as usual and the statistics line is
    /// never filled.
    /// </summary>
    [Inject(Optional = true)]
    internal GameplayWrapper? gameplayWrapper { get; set; }

    public override void OnRegister()
    {
        currentGameplayInfo.Changed += UpdateText;
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(OnWon);
        UpdateText();
        // Applied at once, since no start signal may follow registration for a level already in
        // play.
        view.text.Color = colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(PlayAlpha);
    }

    public override void OnRemove()
    {
        currentGameplayInfo.Changed -= UpdateText;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnWon);
    }

    // Neither a bonus level nor a daily challenge shows a level number: their numbers are not the player's
    // progress. Free play shows its board's id in the number's place.
    private float PlayAlpha => currentGameplayInfo.special || currentGameplayInfo.dailyChallenge || currentGameplayInfo.freePlay is not null ? 0f : 1f;

    /// <summary>
    /// The id counts from 0 and the text from 1, so id 0 reads "#1".
    /// </summary>
    private void UpdateText() => view.text.Text = LevelNumberText.For(currentGameplayInfo.currentLevelID);

    private void OnStartGameplay()
    {
        UpdateText();
        // Stops the win's colour tween if it is still running, so that it cannot pull the number
        // back to the foreground colour.
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(PlayAlpha), AnimationConstants.TRANSITION_DURATION);
        if (view.stats is { } stats)
        {
            stats.KillTweens();
            // Only the alpha changes: the line keeps its win colour while it fades, and is gone in
            // half the time the number takes to change.
            stats.TweenColor(stats.Color.WithAlpha(0f), AnimationConstants.TRANSITION_DURATION * 0.5f);
        }
    }

    /// <summary>"12 moves · 1:05 · 1 hint" in the player's language.</summary>
    public static string StatsText(LevelStatsSaveData win) =>
        LocalizationService.GetPluralLocalization("STATS_MOVES", win.moves) + " · " +
        LevelStatsReport.Duration(win.seconds) + " · " +
        LocalizationService.GetPluralLocalization("STATS_HINTS", win.hints);

    private void OnWon()
    {
        view.text.KillTweens();
        view.text.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(PlayAlpha), AnimationConstants.INVERT_DURATION);
        // The line needs a label in the view, a recorded win and a level whose number is shown.
        // PlayAlpha is either 0 or 1, so a special level, a daily challenge or free play skips it.
        if (view.stats is { } stats && gameplayWrapper?.lastWin is { } win && PlayAlpha > 0f)
        {
            stats.Text = StatsText(win);
            stats.KillTweens();
            // Starts the line transparent in the current theme's colour, so it fades in from
            // nothing even if an earlier fade-out was cut short. It ends at 0.85, slightly fainter
            // than the number's 1.
            stats.Color = colorConfigProvider.GetForegroundOnColor().WithAlpha(0f);
            stats.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(0.85f), AnimationConstants.INVERT_DURATION);
        }
    }
}
