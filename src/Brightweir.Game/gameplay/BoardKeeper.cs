using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brightweir.Model;
using Brightweir.Save;

namespace Brightweir.Gameplay;

/// <summary>
/// Takes the board of a level in progress into its stored form and back. A stored board is only put
/// back on the very map it was taken from: same level, same tiles, every rotation one the tile can have.
/// </summary>
public static class BoardKeeper
{
    /// <summary>A digest of what makes the map itself: its tiles, where they stand and their sides, not their turns.</summary>
    public static string Layout(MapModel map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{map.size.x}x{map.size.y};");
        foreach (TileModel tile in map.AllTiles())
        {
            text.Append(CultureInfo.InvariantCulture, $"{tile.id}@{tile.position.x},{tile.position.y}:{(int)tile.tileType}:{tile.correctRotation}:");
            foreach (Point2D side in tile.connections)
            {
                text.Append(CultureInfo.InvariantCulture, $"{side.x},{side.y} ");
            }
            text.Append(';');
        }
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 12).ToLowerInvariant();
    }

    public static BoardSaveData Capture(int levelID, MapModel map, IEnumerable<int> locked, int moves, long seconds, int hints)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(locked);
        var board = new BoardSaveData
        {
            levelID = levelID,
            layout = Layout(map),
            moves = moves,
            seconds = seconds,
            hints = hints,
        };
        foreach (TileModel tile in map.AllTiles())
        {
            board.rotations.Add(tile.rotation);
        }
        board.locked.AddRange(locked.Order());
        return board;
    }

    /// <summary>Why <paramref name="board"/> cannot be put on <paramref name="map"/> of level <paramref name="levelID"/>; null when it can.</summary>
    public static string? Problem(BoardSaveData board, int levelID, MapModel map)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(map);
        if (board.levelID != levelID)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it is of level {board.levelID}");
        }
        if (board.layout != Layout(map))
        {
            return "it is of another map";
        }
        int count = map.TileCount();
        if (board.rotations.Count != count)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it has {board.rotations.Count} tiles, the map {count}");
        }
        int index = 0;
        foreach (TileModel tile in map.AllTiles())
        {
            int rotation = board.rotations[index++];
            int sides = DirectionSet.SideCount(tile.orientationType);
            if (rotation < 0 || rotation >= sides || (!tile.RotationEnabled && rotation != tile.rotation))
            {
                return string.Create(CultureInfo.InvariantCulture, $"tile {tile.id} cannot have rotation {rotation}");
            }
        }
        foreach (int id in board.locked)
        {
            if (map.GetTile(id) is null)
            {
                return string.Create(CultureInfo.InvariantCulture, $"it locks tile {id}, which the map lacks");
            }
        }
        if (board.moves < 0 || board.seconds < 0 || board.hints < 0)
        {
            return "its counts are negative";
        }
        return null;
    }

    /// <summary>Turns the map's tiles as the board has them; only after <see cref="Problem"/> said nothing.</summary>
    public static void Apply(BoardSaveData board, MapModel map)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(map);
        int index = 0;
        foreach (TileModel tile in map.AllTiles())
        {
            tile.rotation = board.rotations[index++];
        }
    }
}
