using System.Numerics;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Rendering;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// The circles around a board: one that grows from the last tap and reveals the next board, and one
/// per source that sweeps over a won board. Circles are pooled and reused once their renderer is off.
/// </summary>
public sealed class AnimationCircleContainerView : KelvoView
{
    public const int POOL_START = 3;

    /// <summary>Above the tiles, so the circles wash over the board.</summary>
    public const int CIRCLE_ORDER = 40;

    private readonly List<AnimatedCircle> pool = [];
    private Sprite? disc;

    public IReadOnlyList<AnimatedCircle> animatedCirclePool => pool;

    public float oneCircleAlpha { get; set; } = 0.35f;

    public float multipleCirclesAplha { get; set; } = 0.25f;

    public float minimizeSize { get; set; } = 0.1f;

    public MapView? mapViewReference { get; set; }

    public int multipleAnimationsPending { get; private set; }

    public Action? SingleAnimationCompleted { get; set; }

    public Action? MultipleAnimationsCompleted { get; set; }

    /// <summary>The reveal of a new board from <paramref name="from"/>.</summary>
    public void AnimateReveal(Vector2 from, Color color, float duration)
    {
        var circle = GetCircle();
        circle.OnAnimationCompleted = OnSingleCompleted;
        circle.Animate(from, color, oneCircleAlpha, duration, spriteMaskEnabled: true, colliderEnabled: false);
    }

    /// <summary>The win sweep: a circle from every source of the current board. Returns how many started.</summary>
    public int AnimateWin(Color color, float duration)
    {
        var board = mapViewReference;
        if (board == null)
        {
            return 0;
        }

        var started = 0;
        foreach (var source in board.sourceTileViews)
        {
            var circle = GetCircle();
            circle.OnAnimationCompleted = OnMultipleCompleted;
            multipleAnimationsPending++;
            circle.Animate(source.rootTransform.Position, color, multipleCirclesAplha, duration, spriteMaskEnabled: false, colliderEnabled: true);
            started++;
        }

        return started;
    }

    /// <summary>The first circle not in use, or a new one when all are busy.</summary>
    public AnimatedCircle GetCircle()
    {
        foreach (var circle in pool)
        {
            if (circle.isReady)
            {
                return circle;
            }
        }

        return CreateCircle();
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < POOL_START; i++)
        {
            CreateCircle();
        }
    }

    private AnimatedCircle CreateCircle()
    {
        disc ??= new Sprite(Host.Renderer.CreateTexture(BoardShapes.Disc(256)), 256f) { Name = "circle" };
        var entity = Host.CreateEntity("Animated Circle", Entity);
        var renderer = entity.AddComponent<SpriteRenderer>();
        renderer.Sprite = disc;
        renderer.SortOrder = CIRCLE_ORDER;
        var mask = entity.AddComponent<SpriteMask>();
        mask.Radius = 0.5f;
        var collider = entity.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        collider.IsTrigger = true;
        collider.PointerOrder = -100;
        var circle = entity.AddComponent(new AnimatedCircle
        {
            spriteRenderer = renderer,
            spriteMask = mask,
            circleCollider = collider,
            minimizeSize = minimizeSize,
        });
        pool.Add(circle);
        return circle;
    }

    private void OnSingleCompleted(AnimatedCircle circle)
    {
        circle.OnAnimationCompleted = null;
        SingleAnimationCompleted?.Invoke();
    }

    private void OnMultipleCompleted(AnimatedCircle circle)
    {
        circle.OnAnimationCompleted = null;
        if (multipleAnimationsPending <= 0)
        {
            return;
        }

        multipleAnimationsPending--;
        if (multipleAnimationsPending == 0)
        {
            MultipleAnimationsCompleted?.Invoke();
        }
    }
}
