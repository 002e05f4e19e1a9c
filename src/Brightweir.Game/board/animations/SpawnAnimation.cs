using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>A new tile shows as it was created.</summary>
public sealed class SpawnAnimation : BaseAnimation<TileView>
{
    public override float Execute(TileView? target) => target?.Spawn() ?? 0f;
}
