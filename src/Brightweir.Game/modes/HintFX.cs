using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;

namespace Brightweir.Modes;

/// <summary>
/// The sparkle over a hinted tile: a glow that swells and fades when it becomes visible, and goes back
/// to its factory's pool when its animation has ended.
/// </summary>
public sealed class HintFX : Component
{
    public const float DURATION = 0.9f;

    public SpriteRenderer? glow;

    public HintFXFactory? factory;

    /// <summary>Set by the factory: the scale the effect was given when placed.</summary>
    public Vector2 baseScale = Vector2.One;

    protected override void OnEnable()
    {
        // The template builds the effect active before it has a factory: nothing to play then.
        if (glow is null || factory is null)
        {
            return;
        }
        glow.KillTweens();
        Transform.KillTweens();
        glow.Alpha = 1f;
        baseScale = Transform.LocalScale;
        Transform.LocalScale = baseScale * 0.4f;
        Transform.TweenScale(baseScale * 1.3f, DURATION).SetEase(Ease.OutSine);
        glow.TweenAlpha(0f, DURATION).SetEase(Ease.InQuad).OnComplete(AnimationEnded);
    }

    protected override void OnDisable()
    {
        glow?.KillTweens();
        Transform.KillTweens();
    }

    /// <summary>Hides the effect and returns it to the pool.</summary>
    public void AnimationEnded()
    {
        Transform.KillTweens();
        Transform.LocalScale = baseScale;
        Entity.SetActive(false);
        factory?.ReturnToPool(this);
    }
}
