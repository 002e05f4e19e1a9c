namespace Brightweir.Model;

/// <summary>
/// Level record ↔ map. Both directions hand over the connection lists themselves, not copies; play
/// never alters them (rotation changes only <c>rotation</c>), so records stay intact.
/// </summary>
public static class MapSerializer
{
    public static MapModel Deserialize(LevelObject levelObject) =>
        Deserialize(levelObject.hex, levelObject.tiles, levelObject.size);

    /// <summary>Tile ids follow the list order from 0.</summary>
    public static MapModel Deserialize(bool hex, List<SerializedTile> tiles, Point2D size)
    {
        Type type = hex ? typeof(DirectionHex) : typeof(Direction);
        MapModel map = MapFactory.CreateMap(type, size)!;
        int id = 0;
        foreach (SerializedTile stored in tiles)
        {
            TileModel tile = TileFactory.CreateTile(type, id, stored.position, stored.rotation, stored.correctRotation, stored.connections, map, stored.tileType)
                ?? throw new ArgumentException($"Tile {id} at {stored.position} has the unknown kind {(int)stored.tileType}", nameof(tiles));
            map.AddTile(tile);
            id++;
        }
        return map;
    }

    public static LevelObject Serialize(bool hex, List<SerializedTile> tiles, Point2D size) => new()
    {
        id = 0,
        size = size,
        tiles = tiles,
        hex = hex,
        forcePosition = false,
        notificationTitle = "",
        notificationText = "",
    };

    /// <summary>The tiles in scan order, so a round trip renumbers them 0, 1, 2 … in that order.</summary>
    public static LevelObject Serialize(MapModel map)
    {
        var tiles = new List<SerializedTile>();
        foreach (TileModel tile in map.AllTiles())
        {
            tiles.Add(new SerializedTile(tile.position, tile.rotation, tile.correctRotation, tile.connections, tile.tileType));
        }
        return Serialize(DirectionSet.IsHex(map.type), tiles, map.size);
    }
}
