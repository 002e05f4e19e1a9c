using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>The shake of a tile that may not turn.</summary>
public sealed class ImpossibleMoveAnimation : BaseAnimation<TileView>
{
    public override float Execute(TileView? target) => target?.AnimateImpossibleMove() ?? 0f;
}
