using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>
/// A window animated by its animator's "Show" and "Hide" states. Without an animator it still reports its
/// duration, so a destroy waits as long as the window was set up to take.
/// </summary>
public sealed class WindowAnimatorAnimation : IWindowAnimation
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";

    private readonly Animator? animator;
    private readonly float duration;

    public WindowAnimatorAnimation(Animator? animator, float duration)
    {
        this.animator = animator;
        this.duration = duration;
    }

    public float Show()
    {
        animator?.SetTrigger(SHOW_TRIGGER);
        return duration;
    }

    public float Hide()
    {
        animator?.SetTrigger(HIDE_TRIGGER);
        return duration;
    }
}
