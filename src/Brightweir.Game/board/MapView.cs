using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Model;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>One board: the tile views of one map under a common container.</summary>
public sealed class MapView : KelvoView
{
    private readonly Dictionary<int, TileView> tiles = [];
    private readonly List<TileView> sources = [];

    public MapView(Transform2D tileViewContainer)
    {
        ArgumentNullException.ThrowIfNull(tileViewContainer);
        mTileViewContainer = tileViewContainer;
    }

    public IReadOnlyDictionary<int, TileView> tileViews => tiles;

    /// <summary>The tile views of type Source, in the order they were added.</summary>
    public IReadOnlyList<TileView> sourceTileViews => sources;

    public Transform2D mTileViewContainer { get; }

    public Transform2D tileViewContainer => mTileViewContainer;

    public void AddTile(TileView tile, TileType tileType)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tiles[tile.id] = tile;
        if (tileType == TileType.Source)
        {
            sources.Add(tile);
        }
    }

    public TileView? GetTile(int id) => tiles.GetValueOrDefault(id);

    public void EnableSpriteMask(SpriteMaskInteraction interaction)
    {
        foreach (var tile in tiles.Values)
        {
            tile.ChangeSpriteMask(interaction);
        }
    }

    public void DisableSpriteMask()
    {
        foreach (var tile in tiles.Values)
        {
            tile.DisableSpriteMask();
        }
    }
}
