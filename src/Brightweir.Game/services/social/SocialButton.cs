using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Brightweir.UI;

namespace Brightweir.Services.Social;

/// <summary>
/// A button to one of the maker's pages. It waits at its place plus <see cref="hiddenOffset"/> (off
/// screen) and slides to the place it was put at while the menu is open.
/// </summary>
public sealed class SocialButton : ButtonView
{
    public SocialsType buttonType { get; set; }

    public Vector2 hiddenOffset { get; set; }

    public Vector2 startingPosition { get; private set; }

    public Vector2 targetPosition { get; private set; }

    public RectTransform transform { get; private set; } = null!;

    public void SlideIn()
    {
        transform.KillTweens();
        transform.TweenAnchoredPosition(targetPosition, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
    }

    public void SlideOut()
    {
        transform.KillTweens();
        transform.TweenAnchoredPosition(startingPosition, AnimationConstants.MENU_HIDE_DURATION).SetEase(Ease.InBack);
    }

    /// <summary>Takes the current place as the shown one again (after a change of layout) and hides there.</summary>
    public void TakePositions(bool shown)
    {
        transform.KillTweens();
        targetPosition = transform.AnchoredPosition;
        startingPosition = targetPosition + hiddenOffset;
        transform.AnchoredPosition = shown ? targetPosition : startingPosition;
    }

    protected override void Awake()
    {
        transform = RectTransform.Of(Entity);
        base.Awake();
    }

    protected override void Start() => TakePositions(shown: false);
}
