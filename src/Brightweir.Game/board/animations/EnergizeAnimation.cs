using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>Shows a tile's power as its view was told it when the sequence was built.</summary>
public sealed class EnergizeAnimation : BaseAnimation<TileView>
{
    public EnergizeAnimation(bool instant)
    {
        this.instant = instant;
    }

    public bool instant { get; }

    public override float Execute(TileView? target) => target?.AnimateEnergyChange(instant) ?? 0f;
}
