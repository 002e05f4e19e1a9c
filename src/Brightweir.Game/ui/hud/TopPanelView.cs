using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>The panel across the top of the menu: off screen in play, sliding in when the menu opens.</summary>
public sealed class TopPanelView : KelvoView
{
    public RectTransform transform { get; private set; } = null!;

    public CanvasGroup canvasGroup { get; private set; } = null!;

    /// <summary>The hidden position (anchored).</summary>
    public Vector2 startingPosition { get; private set; }

    /// <summary>The shown position (anchored): where the panel was laid out.</summary>
    public Vector2 targetPosition { get; private set; }

    public bool shown { get; private set; }

    /// <summary>Lays the panel out anew (after a resize): new shown and hidden places, kept in its current state.</summary>
    public void SetPositions(Vector2 target, Vector2 starting)
    {
        targetPosition = target;
        startingPosition = starting;
        transform.KillTweens(complete: false);
        canvasGroup.KillTweens(complete: false);
        transform.AnchoredPosition = shown ? target : starting;
        canvasGroup.Alpha = shown ? 1f : 0f;
    }

    public void Show()
    {
        shown = true;
        StopTweens();
        transform.AnchoredPosition = startingPosition;
        transform.TweenAnchoredPosition(targetPosition, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
        canvasGroup.TweenAlpha(1f, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
        canvasGroup.Interactable = true;
    }

    public void Hide()
    {
        shown = false;
        StopTweens();
        transform.AnchoredPosition = targetPosition;
        transform.TweenAnchoredPosition(startingPosition, AnimationConstants.MENU_HIDE_DURATION).SetEase(Ease.InBack);
        canvasGroup.TweenAlpha(0f, AnimationConstants.MENU_HIDE_DURATION).SetEase(Ease.InBack);
        canvasGroup.Interactable = false;
    }

    protected override void Awake()
    {
        transform = RectTransform.Of(Entity);
        canvasGroup = Entity.GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();
        targetPosition = transform.AnchoredPosition;
        startingPosition = targetPosition;
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        base.Awake();
    }

    private void StopTweens()
    {
        transform.KillTweens();
        canvasGroup.KillTweens();
    }
}
