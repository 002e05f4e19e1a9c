using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>A window that drops in from above and falls away below (<see cref="WindowTweenAnimation"/>).</summary>
public class TweenWindow : Window
{
    protected override IWindowAnimation GetAnimation() => new WindowTweenAnimation(Transform, GetComponent<CanvasGroup>());
}
