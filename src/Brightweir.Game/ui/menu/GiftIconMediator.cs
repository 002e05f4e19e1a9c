/*
 * Tints the gift icon with the level's bottom background colour and uses alpha to show or hide it.
 * The colour is set at once on registration, then tweened when gameplay starts and when a win
 * completes. Both handlers ask Target for the colour at that moment, so the icon follows the
 * current palette and level.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>Shows the gift on a rewarded level only.</summary>
public sealed class GiftIconMediator : KelvoMediator<GiftIconView>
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
        view.image.Color = Target();
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(OnWon);
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnWon);
    }

    /// <summary>
    /// Alpha is 1 on a special level and 0 on another, so a hidden gift still carries the palette's
    /// colour.
    /// </summary>
    private Color Target() => colorConfigProvider.GetBackgroundColors().bottom.WithAlpha(currentGameplayInfo.special ? 1f : 0f);

    private void OnStartGameplay()
    {
        // Stops a fade still running from an earlier signal, which would otherwise write to the
        // same colour.
        view.image.KillTweens();
        view.image.TweenColor(Target(), AnimationConstants.TRANSITION_DURATION);
    }

    private void OnWon()
    {
        view.image.KillTweens();
        view.image.TweenColor(Target(), AnimationConstants.INVERT_DURATION);
    }
}
