using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tweening;

/// <summary>
/// Tweens of renderers and interface elements: colour, alpha, fill. Each is keyed by its component,
/// so a renderer's colour tweens can be stopped without touching its transform's moves, and each
/// stops by itself when the component is destroyed.
/// </summary>
public static class ComponentTweenExtensions
{
    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        Bind(renderer, renderer.Host.Tweens.To(() => renderer.Color, c => renderer.Color = c, end, duration));

    public static Tweener<float> TweenAlpha(this SpriteRenderer renderer, float end, float duration) =>
        Bind(renderer, renderer.Host.Tweens.To(() => renderer.Alpha, a => renderer.Alpha = a, end, duration));

    /// <summary>Tweens an image's or a label's colour.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Bind(graphic, graphic.Host.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration));

    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Bind(graphic, graphic.Host.Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, end, duration));

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Bind(image, image.Host.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Bind(group, group.Host.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Tweens one of a gradient's named colours (<see cref="GradientQuad.TOP_COLOR"/>, <see cref="GradientQuad.BOTTOM_COLOR"/>).</summary>
    public static Tweener<Color> TweenColor(this GradientQuad quad, string name, Color end, float duration)
    {
        // Asking once up front makes an unknown name fail here, not on the first frame.
        _ = quad.GetColor(name);
        return Bind(quad, quad.Host.Tweens.To(() => quad.GetColor(name), c => quad.SetColor(name, c), end, duration));
    }

    /// <summary>Stops every tween keyed by this component; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.Host.Tweens.Kill(component, complete);

    private static T Bind<T>(Component component, T tween)
        where T : Tween =>
        tween.SetTarget(component).SetLink(() => !component.IsDestroyed);
}
