/*
 * Holds a rotation and an instant flag from construction until Execute hands both to the target
 * tile view.
 */
using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>Turns a tile to its model's rotation.</summary>
public sealed class RotateAnimation : BaseAnimation<TileView>
{
    public RotateAnimation(int rotation, bool instant)
    {
        this.rotation = rotation;
        this.instant = instant;
    }

    public int rotation { get; }

    public bool instant { get; }

    /// <summary>
    /// A null target gives 0 instead of throwing, since the factory's view lookup can find none.
    /// </summary>
    public override float Execute(TileView? target) => target?.Rotate(rotation, instant, isHints: false) ?? 0f;
}
