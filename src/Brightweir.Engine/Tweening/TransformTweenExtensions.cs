using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tweening;

/// <summary>
/// Tweens of a transform, created on the host's tween manager. They are keyed by the transform
/// (anchored moves too, since they move the same local position), so <see cref="KillTweens"/>
/// stops every move, turn and scale of it, and they stop by themselves when the entity is destroyed.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector2> TweenPosition(this Transform2D transform, Vector2 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.Position, v => transform.Position = v, end, duration));

    public static Tweener<Vector2> TweenLocalPosition(this Transform2D transform, Vector2 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    /// <summary>Moves only the local x; y stays free for other tweens.</summary>
    public static Tweener<float> TweenLocalX(this Transform2D transform, float end, float duration) =>
        Bind(transform, Manager(transform).To(
            () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x },
            end,
            duration));

    /// <summary>Moves only the local y; x stays free for other tweens.</summary>
    public static Tweener<float> TweenLocalY(this Transform2D transform, float end, float duration) =>
        Bind(transform, Manager(transform).To(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            end,
            duration));

    public static Tweener<Vector2> TweenScale(this Transform2D transform, Vector2 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    public static Tweener<Vector2> TweenScale(this Transform2D transform, float uniformEnd, float duration) =>
        transform.TweenScale(new Vector2(uniformEnd), duration);

    /// <summary>Turns the local rotation (degrees, counter-clockwise positive) as <paramref name="mode"/> says.</summary>
    public static Tweener<float> TweenLocalRotation(this Transform2D transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Bind(transform, Manager(transform).ToAngle(() => transform.LocalRotation, v => transform.LocalRotation = v, endDegrees, duration, mode));

    /// <summary>Turns the world rotation (degrees, counter-clockwise positive) as <paramref name="mode"/> says.</summary>
    public static Tweener<float> TweenRotation(this Transform2D transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Bind(transform, Manager(transform).ToAngle(() => transform.Rotation, v => transform.Rotation = v, endDegrees, duration, mode));

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect.Transform, Manager(rect.Transform).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration));

    public static Tweener<float> TweenAnchoredX(this RectTransform rect, float end, float duration) =>
        Bind(rect.Transform, Manager(rect.Transform).To(
            () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            end,
            duration));

    public static Tweener<float> TweenAnchoredY(this RectTransform rect, float end, float duration) =>
        Bind(rect.Transform, Manager(rect.Transform).To(
            () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            end,
            duration));

    /// <summary>Stops every tween of this transform; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillTweens(this Transform2D transform, bool complete = false) =>
        Manager(transform).Kill(transform, complete);

    public static bool IsTweening(this Transform2D transform) => Manager(transform).IsTweening(transform);

    private static TweenManager Manager(Transform2D transform) => transform.Entity.Host.Tweens;

    private static T Bind<T>(Transform2D transform, T tween)
        where T : Tween
    {
        Entity entity = transform.Entity;
        return tween.SetTarget(transform).SetLink(() => !entity.IsDestroyed);
    }
}
