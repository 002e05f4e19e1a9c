using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// The record of an editable board: every tile with at least one stub, in tile-number order, at
/// rotation 0 with its switched-on sides and its kind. Empty cells stay out, so they stay empty in play.
/// </summary>
public static class CreateMapModelCommand
{
    public static LevelObject Execute(bool hex, Point2D size, IReadOnlyDictionary<int, EditorTileView> tileViews)
    {
        ArgumentNullException.ThrowIfNull(tileViews);
        var tiles = new List<SerializedTile>();
        foreach (int number in tileViews.Keys.Order())
        {
            EditorTileView view = tileViews[number];
            if (view.IsEmpty)
            {
                continue;
            }
            tiles.Add(new SerializedTile(view.position, 0, 0, view.OnSides(), view.tileType));
        }
        return MapSerializer.Serialize(hex, tiles, size);
    }

    /// <summary>The same board as its designer drew it, before any shuffle: the map the winnability check reads.</summary>
    public static LevelObject Solved(bool hex, Point2D size, IReadOnlyDictionary<int, EditorTileView> tileViews)
    {
        ArgumentNullException.ThrowIfNull(tileViews);
        var tiles = new List<SerializedTile>();
        foreach (int number in tileViews.Keys.Order())
        {
            EditorTileView view = tileViews[number];
            if (!view.IsEmpty)
            {
                tiles.Add(new SerializedTile(view.position, 0, 0, view.SolvedSides(), view.tileType));
            }
        }
        return MapSerializer.Serialize(hex, tiles, size);
    }
}
