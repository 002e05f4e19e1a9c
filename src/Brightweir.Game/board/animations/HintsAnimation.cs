using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>The turn of a hinted tile; the hint's delay is waited for by the step before it.</summary>
public sealed class HintsAnimation : BaseAnimation<TileView>
{
    public HintsAnimation(int rotation, float delay)
    {
        this.rotation = rotation;
        this.delay = delay;
    }

    public int rotation { get; }

    public float delay { get; }

    public override float Execute(TileView? target) => target?.Rotate(rotation, instant: false, isHints: true) ?? 0f;
}
