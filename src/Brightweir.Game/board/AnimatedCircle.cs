using System.Numerics;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// One expanding circle: with its mask on it reveals the new board inside it; with its collider on it
/// sweeps over the won board and touches every tile on its way.
/// </summary>
public sealed class AnimatedCircle : KelvoView
{
    public SpriteRenderer spriteRenderer { get; set; } = null!;

    public SpriteMask spriteMask { get; set; } = null!;

    public CircleCollider2D circleCollider { get; set; } = null!;

    /// <summary>The scale the circle starts from.</summary>
    public float minimizeSize { get; set; } = 0.1f;

    public Action<AnimatedCircle>? OnAnimationCompleted { get; set; }

    /// <summary>Not in use: its renderer is off.</summary>
    public bool isReady => !spriteRenderer.Enabled;

    /// <summary>The scale at which the circle covers the whole screen from <paramref name="position"/>.</summary>
    public static float CoverScale(Vector2 position, Camera? camera)
    {
        var h = camera?.OrthographicSize ?? 5f;
        var aspect = camera?.Aspect ?? 1f;
        var d = MathF.Sqrt(MathF.Pow(MathF.Abs(position.Y) + h, 2f) + MathF.Pow(MathF.Abs(position.X) + (h * aspect), 2f));
        return 2f * d;
    }

    public void Animate(Vector2 position, Color color, float alpha, float duration, bool spriteMaskEnabled, bool colliderEnabled)
    {
        spriteRenderer.Enabled = true;
        circleCollider.Enabled = colliderEnabled;
        circleCollider.ReportsContacts = colliderEnabled;
        spriteMask.Enabled = spriteMaskEnabled;
        Transform.LocalScale = new Vector2(minimizeSize, minimizeSize);
        Transform.KillTweens();
        spriteRenderer.KillTweens();
        Transform.Position = position;
        var target = CoverScale(position, Host.Renderer.MainCamera);
        Transform.TweenScale(target, duration).SetEase(Ease.OutSine).OnComplete(AnimationCompleted);
        spriteRenderer.Color = color.WithAlpha(alpha);
        spriteRenderer.TweenAlpha(0f, duration).SetEase(Ease.InCubic).OnComplete(() => spriteRenderer.Alpha = 0f);
    }

    protected override void Awake()
    {
        base.Awake();
        spriteRenderer.Enabled = false;
        spriteMask.Enabled = false;
        circleCollider.Enabled = false;
    }

    private void AnimationCompleted()
    {
        spriteRenderer.Enabled = false;
        spriteMask.Enabled = false;
        circleCollider.Enabled = false;
        circleCollider.ReportsContacts = false;
        OnAnimationCompleted?.Invoke(this);
    }
}
