using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// A board reduced to what the solver needs, built once per map: per tile its distinct stub pictures
/// (rotations that give the same stubs count once) as bitmasks over clockwise side numbers, and the
/// tile beyond each side. Tiles are numbered in scan order (x outer, y inner), like the map's ids.
/// </summary>
public sealed class SolverBoard
{
    /// <summary>At most six options: one per rotation of a hexagonal tile.</summary>
    public const int MAX_OPTIONS = 6;

    // Clockwise side numbers: the rotation of a mask is a cyclic shift.
    private static readonly Point2D[] squareSides = [Point2D.up, Point2D.right, Point2D.down, Point2D.left];
    private static readonly Point2D[] hexSides = [Point2D.N, Point2D.NE, Point2D.SE, Point2D.S, Point2D.SW, Point2D.NW];

    private readonly int[] tileAt;

    /// <param name="kinds">Per cell, x outer and y inner; null for an empty cell.</param>
    /// <param name="masks">Per cell, the stubs at rotation 0 as clockwise side bits.</param>
    /// <param name="rotations">Per cell, the current rotation; only sources keep it (they never turn).</param>
    /// <param name="gridNeighbours">
    /// Optional: <see cref="GridNeighbours"/> of this grid, used when every cell holds a tile (then tiles
    /// are cells) instead of working the neighbours out again.
    /// </param>
    internal SolverBoard(bool hex, int width, int height, TileType?[] kinds, byte[] masks, int[] rotations, int[]? gridNeighbours = null)
    {
        Hex = hex;
        Width = width;
        Height = height;
        Sides = hex ? 6 : 4;
        Tables = OptionTables.Of(Sides);
        tileAt = new int[width * height];
        int count = 0;
        for (int cell = 0; cell < kinds.Length; cell++)
        {
            tileAt[cell] = kinds[cell] is null ? -1 : count++;
        }
        Count = count;
        Positions = new Point2D[count];
        Kinds = new TileType[count];
        BaseMask = new byte[count];
        Neighbour = new int[count * Sides];
        OptionMask = new byte[count * MAX_OPTIONS];
        OptionRotation = new byte[count * MAX_OPTIONS];
        OptionCount = new byte[count];
        StubOptions = new byte[count * Sides];
        Shape = new byte[count];
        LinkSides = new byte[count];
        bool full = count == width * height && gridNeighbours is not null && gridNeighbours.Length == count * Sides;
        if (full)
        {
            Array.Copy(gridNeighbours!, Neighbour, Neighbour.Length);
        }
        var sources = new List<int>();
        var teleports = new List<int>();
        for (int cell = 0; cell < kinds.Length; cell++)
        {
            int t = tileAt[cell];
            if (t < 0)
            {
                continue;
            }
            int x = cell / height;
            int y = cell % height;
            Positions[t] = new Point2D(x, y);
            Kinds[t] = kinds[cell]!.Value;
            BaseMask[t] = masks[cell];
            if (Kinds[t] == TileType.Source)
            {
                sources.Add(t);
            }
            else if (Kinds[t] == TileType.Teleport)
            {
                teleports.Add(t);
            }
            byte linked = 0;
            for (int s = 0; s < Sides; s++)
            {
                if (!full)
                {
                    Point2D beyond = Beyond(hex, x, y, s);
                    Neighbour[(t * Sides) + s] = beyond.x >= 0 && beyond.x < width && beyond.y >= 0 && beyond.y < height
                        ? tileAt[(beyond.x * height) + beyond.y]
                        : -1;
                }
                linked |= (byte)(Neighbour[(t * Sides) + s] >= 0 ? 1 << s : 0);
            }
            LinkSides[t] = linked;
            FillOptions(t, Kinds[t] == TileType.Source ? rotations[cell] : -1);
        }
        Sources = [.. sources];
        Teleports = [.. teleports];
    }

    public bool Hex { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 or 6.</summary>
    public int Sides { get; }

    /// <summary>The number of tiles.</summary>
    public int Count { get; }

    public Point2D[] Positions { get; }

    public TileType[] Kinds { get; }

    /// <summary>The stubs at rotation 0, a bit per clockwise side (square: up, right, down, left; hex: N … NW).</summary>
    public byte[] BaseMask { get; }

    /// <summary>[tile × Sides + side]: the tile beyond that side, or −1 for the edge or an empty cell.</summary>
    public int[] Neighbour { get; }

    /// <summary>[tile × 6 + option]: the stubs of each distinct option.</summary>
    public byte[] OptionMask { get; }

    /// <summary>[tile × 6 + option]: the smallest rotation giving that option.</summary>
    public byte[] OptionRotation { get; }

    public byte[] OptionCount { get; }

    /// <summary>[tile × Sides + side]: the options with a stub on that side.</summary>
    public byte[] StubOptions { get; }

    public int[] Sources { get; }

    public int[] Teleports { get; }

    /// <summary>The option tables of this board's grid kind.</summary>
    internal OptionTables Tables { get; }

    /// <summary>Per tile, its shape in <see cref="Tables"/>.</summary>
    internal byte[] Shape { get; }

    /// <summary>Per tile, the sides that face another tile (a bit per clockwise side).</summary>
    internal byte[] LinkSides { get; }

    /// <summary>The solver tile in a cell, or −1.</summary>
    public int TileAt(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height ? tileAt[(x * Height) + y] : -1;

    /// <summary>The side vector of a clockwise side number.</summary>
    public Point2D SideVector(int side) => Hex ? hexSides[side] : squareSides[side];

    public int Opposite(int side) => (side + (Sides / 2)) % Sides;

    /// <summary>The stubs of a mask turned clockwise by <paramref name="rotation"/> steps.</summary>
    public byte Rotate(byte mask, int rotation) => OptionTables.Rotate(Sides, mask, rotation);

    /// <summary>The rotation of option <paramref name="option"/> of tile <paramref name="tile"/>.</summary>
    public int RotationOf(int tile, int option) => OptionRotation[(tile * MAX_OPTIONS) + option];

    /// <summary>The option of a tile whose stubs the given rotation shows.</summary>
    public int OptionOfRotation(int tile, int rotation)
    {
        byte mask = Rotate(BaseMask[tile], rotation);
        for (int o = 0; o < OptionCount[tile]; o++)
        {
            if (OptionMask[(tile * MAX_OPTIONS) + o] == mask)
            {
                return o;
            }
        }
        return -1;
    }

    /// <summary>Gives a tile other stubs (the free-play generator mends a board in place); sources keep rotation 0.</summary>
    internal void SetTile(int tile, TileType kind, byte mask)
    {
        Kinds[tile] = kind;
        BaseMask[tile] = mask;
        FillOptions(tile, kind == TileType.Source ? 0 : -1);
    }

    /// <summary>The board of a map. Connections must be side vectors of the map's grid.</summary>
    public static SolverBoard FromMap(MapModel map)
    {
        bool hex = DirectionSet.IsHex(map.type);
        int width = map.size.x;
        int height = map.size.y;
        var kinds = new TileType?[width * height];
        var masks = new byte[width * height];
        var rotations = new int[width * height];
        Point2D[] sides = hex ? hexSides : squareSides;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                TileModel? tile = map.GetTile(x, y);
                if (tile is null)
                {
                    continue;
                }
                int cell = (x * height) + y;
                kinds[cell] = tile.tileType;
                rotations[cell] = tile.rotation;
                byte mask = 0;
                foreach (Point2D connection in tile.connections)
                {
                    int side = Array.IndexOf(sides, connection);
                    if (side < 0)
                    {
                        throw new ArgumentException($"Tile {tile.id} at {tile.position} has the stub {connection}, which is not a side of a {DirectionSet.Describe(map.type)} tile", nameof(map));
                    }
                    mask |= (byte)(1 << side);
                }
                masks[cell] = mask;
            }
        }
        return new SolverBoard(hex, width, height, kinds, masks, rotations);
    }

    /// <summary>The cell beyond clockwise side <paramref name="side"/>, the same rule as the map orientations.</summary>
    internal static Point2D Beyond(bool hex, int x, int y, int side)
    {
        if (!hex)
        {
            return side switch
            {
                0 => new Point2D(x, y + 1),
                1 => new Point2D(x + 1, y),
                2 => new Point2D(x, y - 1),
                _ => new Point2D(x - 1, y),
            };
        }
        bool even = (x & 1) == 0;
        return side switch
        {
            0 => new Point2D(x, y + 1),
            1 => even ? new Point2D(x + 1, y + 1) : new Point2D(x + 1, y),
            2 => even ? new Point2D(x + 1, y) : new Point2D(x + 1, y - 1),
            3 => new Point2D(x, y - 1),
            4 => even ? new Point2D(x - 1, y) : new Point2D(x - 1, y - 1),
            _ => even ? new Point2D(x - 1, y + 1) : new Point2D(x - 1, y),
        };
    }

    private void FillOptions(int tile, int fixedRotation)
    {
        int shape = Tables.ShapeOf(BaseMask[tile], fixedRotation);
        Shape[tile] = (byte)shape;
        OptionCount[tile] = Tables.Count[shape];
        Array.Copy(Tables.Mask, shape * MAX_OPTIONS, OptionMask, tile * MAX_OPTIONS, MAX_OPTIONS);
        Array.Copy(Tables.Stubs, shape * Sides, StubOptions, tile * Sides, Sides);
        if (fixedRotation < 0)
        {
            Array.Copy(Tables.Rotation, shape * MAX_OPTIONS, OptionRotation, tile * MAX_OPTIONS, MAX_OPTIONS);
        }
        else
        {
            Array.Clear(OptionRotation, tile * MAX_OPTIONS, MAX_OPTIONS);
            OptionRotation[tile * MAX_OPTIONS] = (byte)(fixedRotation % Sides);
        }
    }

    /// <summary>
    /// [cell × sides + side]: the cell beyond each side of a full grid, or −1 past the edge; cells in scan
    /// order, like the tiles of a board with no empty cell.
    /// </summary>
    internal static int[] GridNeighbours(bool hex, int width, int height)
    {
        int sides = hex ? 6 : 4;
        var neighbours = new int[width * height * sides];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int cell = (x * height) + y;
                for (int s = 0; s < sides; s++)
                {
                    Point2D beyond = Beyond(hex, x, y, s);
                    neighbours[(cell * sides) + s] = beyond.x >= 0 && beyond.x < width && beyond.y >= 0 && beyond.y < height
                        ? (beyond.x * height) + beyond.y
                        : -1;
                }
            }
        }
        return neighbours;
    }
}
