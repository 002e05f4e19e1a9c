/*
 * Holds a level's tiles in an array of columns, with separate lists of its teleport, source and
 * destination tiles for direct access. AddTile and PopTile update the array and the lists
 * together, so tiles should be placed and removed through them; writing to the array directly
 * leaves the lists out of step. Initialize allocates the array from size and runs in the
 * constructor. Questions about neighbours go to the MapOrientation object, which receives this map
 * as an argument, while the other queries scan the cells.
 */
namespace Brightweir.Model;

/// <summary>
/// The tiles of one level on a rectangular grid. Every loop over the cells runs x outer, y inner:
/// generated levels and move reports depend on that order.
/// </summary>
public class MapModel
{
    /// <summary>
    /// A side of 0 is allowed and gives a map without cells; only negative sides are refused.
    /// </summary>
    public MapModel(Type type, Point2D size, MapOrientation mapOrientation)
    {
        if (size.x < 0 || size.y < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"A map cannot have the size {size}");
        }
        this.type = type;
        this.size = size;
        this.mapOrientation = mapOrientation;
        Initialize();
    }

    /// <summary>
    /// Setting this does not resize the array. ValidatePosition and GetEmptyPositions go by size,
    /// so Initialize must follow a change, and it discards the tiles.
    /// </summary>
    public Point2D size { get; set; }

    /// <summary>Indexed [x][y]; null for an empty cell.</summary>
    public TileModel?[][] tiles = [];

    public MapOrientation mapOrientation;

    /// <summary>The orientation type: <c>typeof(Direction)</c> or <c>typeof(DirectionHex)</c>.</summary>
    public Type type { get; set; }

    public List<TeleportTileModel> teleportTiles { get; set; } = [];

    public List<SourceTileModel> sourceTiles { get; set; } = [];

    public List<TileModel> destinationTiles { get; set; } = [];

    /// <summary>
    /// Empties the map. The lists are replaced rather than cleared, so a reference taken earlier
    /// still shows the old tiles.
    /// </summary>
    public void Initialize()
    {
        tiles = new TileModel?[size.x][];
        for (int x = 0; x < size.x; x++)
        {
            tiles[x] = new TileModel?[size.y];
        }
        teleportTiles = [];
        sourceTiles = [];
        destinationTiles = [];
    }

    public void AddTile(TileModel tile)
    {
        Point2D p = tile.position;
        // Must come before the array access, which would otherwise fail without naming the tile.
        if (!ValidatePosition(p))
        {
            throw new ArgumentOutOfRangeException(nameof(tile), $"Tile {tile.id} lies at {p}, outside the {size.x}x{size.y} map");
        }
        if (tiles[p.x][p.y] is not null)
        {
            throw new Exception("Already occupied!");
        }
        tiles[p.x][p.y] = tile;
        // Set only when the tile has no map yet; one that already names a map keeps it.
        tile.mapModel ??= this;
        // A tile enters the source or teleport list only if both its kind and its class match;
        // otherwise it is placed in the grid but not listed.
        switch (tile.tileType)
        {
            case TileType.Source when tile is SourceTileModel source:
                sourceTiles.Add(source);
                break;
            case TileType.Teleport when tile is TeleportTileModel teleport:
                teleportTiles.Add(teleport);
                break;
            case TileType.Destination:
                destinationTiles.Add(tile);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Does no bounds check, so a position outside the map throws; use ValidatePosition first where
    /// that can happen.
    /// </summary>
    public TileModel? GetTile(Point2D position) => tiles[position.x][position.y];

    public TileModel? GetTile(int i, int j) => tiles[i][j];

    /// <summary>The first tile in scan order with that id.</summary>
    public TileModel? GetTile(int id)
    {
        foreach (TileModel tile in AllTiles())
        {
            if (tile.id == id)
            {
                return tile;
            }
        }
        return null;
    }

    public TileModel? PopTile(Point2D position) => PopTile(position.x, position.y);

    /// <summary>
    /// Returns null for an empty cell but throws outside the array. The removed tile keeps its
    /// position and its mapModel.
    /// </summary>
    public TileModel? PopTile(int i, int j)
    {
        TileModel? tile = tiles[i][j];
        if (tile is null)
        {
            return null;
        }
        tiles[i][j] = null;
        // Goes by class alone, without the kind test of AddTile; removing a tile that was not
        // listed has no effect.
        if (tile is SourceTileModel source)
        {
            sourceTiles.Remove(source);
        }
        if (tile is TeleportTileModel teleport)
        {
            teleportTiles.Remove(teleport);
        }
        // Needs no test of the kind, because Remove merely returns false when the tile is not in
        // the list.
        destinationTiles.Remove(tile);
        return tile;
    }

    /// <summary>The largest tile id, or −1 on a map without tiles.</summary>
    public int FindHighestTileID()
    {
        int highest = -1;
        foreach (TileModel tile in AllTiles())
        {
            highest = Math.Max(highest, tile.id);
        }
        return highest;
    }

    public bool ValidatePosition(Point2D position) =>
        position.x >= 0 && position.x < size.x && position.y >= 0 && position.y < size.y;

    /// <summary>
    /// The order follows the scan: an empty 2x2 map gives (0, 0), (0, 1), (1, 0), (1, 1).
    /// </summary>
    public List<Point2D> GetEmptyPositions()
    {
        var result = new List<Point2D>();
        for (int x = 0; x < size.x; x++)
        {
            for (int y = 0; y < size.y; y++)
            {
                if (tiles[x][y] is null)
                {
                    result.Add(new Point2D(x, y));
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The bounding box of the occupied cells: <c>first</c> its size, <c>second</c> its lower-left corner.
    /// A map without tiles has a zero box at the origin.
    /// </summary>
    public Tuple<Point2D, Point2D> FindRealContentSizeAndShift()
    {
        // The extremes start reversed so that the first tile replaces all four. An untouched minX
        // then marks a map without tiles, since a valid position lies below size and cannot reach
        // int.MaxValue.
        int minX = int.MaxValue;
        int minY = int.MaxValue;
        int maxX = int.MinValue;
        int maxY = int.MinValue;
        foreach (TileModel tile in AllTiles())
        {
            minX = Math.Min(minX, tile.position.x);
            minY = Math.Min(minY, tile.position.y);
            maxX = Math.Max(maxX, tile.position.x);
            maxY = Math.Max(maxY, tile.position.y);
        }
        if (minX == int.MaxValue)
        {
            return new Tuple<Point2D, Point2D>(Point2D.zero, Point2D.zero);
        }
        // The 1 is added because both edge cells count: tiles at (1, 2) and (3, 2) give the size
        // (3, 1) and the corner (1, 2).
        return new Tuple<Point2D, Point2D>(new Point2D(maxX - minX + 1, maxY - minY + 1), new Point2D(minX, minY));
    }

    public List<Point2D> GetAdjacentPositions(Point2D position) => mapOrientation.GetAdjacentPositions(position, this);

    public Point2D GetPositionByPositionAndConnection(Point2D position, Point2D connection) =>
        mapOrientation.GetPositionByPositionAndConnection(position, connection, this);

    public TileModel? GetTileByPositionAndConnection(Point2D position, Point2D connection) =>
        mapOrientation.GetTileByPositionAndConnection(position, connection, this);

    /// <summary>Every tile in scan order (x outer, y inner).</summary>
    public TileScan AllTiles() => new(tiles);

    /// <summary>
    /// Counts the filled cells afresh on each call, so the cost grows with the grid area, not with
    /// the number of tiles.
    /// </summary>
    public int TileCount()
    {
        int count = 0;
        foreach (TileModel?[] column in tiles)
        {
            foreach (TileModel? tile in column)
            {
                if (tile is not null)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
