using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>
/// Drops the window in from above while it fades in, and sends it on downwards while it fades out. The
/// back eases use an overshoot of 1 rather than the usual 1.70158: a gentler bounce for a dialog.
/// </summary>
public sealed class WindowTweenAnimation : IWindowAnimation
{
    public const float DURATION = 0.3f;
    public const float OFFSET = 1000f;
    public const float OVERSHOOT = 1f;

    private readonly Transform2D transform;
    private readonly CanvasGroup? group;

    public WindowTweenAnimation(Transform2D transform, CanvasGroup? group)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        this.group = group;
    }

    public float Show()
    {
        Stop();
        transform.LocalPosition = new Vector2(0f, OFFSET);
        transform.TweenLocalY(0f, DURATION).SetEase(Ease.OutBack, OVERSHOOT);
        if (group is not null)
        {
            group.Alpha = 0f;
            group.TweenAlpha(1f, DURATION).SetEase(Ease.OutBack, OVERSHOOT);
        }
        return DURATION;
    }

    public float Hide()
    {
        Stop();
        transform.TweenLocalY(-OFFSET, DURATION).SetEase(Ease.InBack, OVERSHOOT);
        group?.TweenAlpha(0f, DURATION).SetEase(Ease.InBack, OVERSHOOT);
        return DURATION;
    }

    // A window shown again while it still leaves must not keep the old exit running against the entrance.
    private void Stop()
    {
        transform.KillTweens();
        group?.KillTweens();
    }
}
