/*
 * Generates a repeatable puzzle board from a size and a seed. Build carves a spanning tree with a
 * depth-first walk, turns the links into side codes, rotates one tile found by Walk, floods power
 * out from the source and finally assigns the tile kinds. The order matters: Walk needs the intact
 * tree, and the flood has to see the rotated tile. Side numbers, code characters and Neighbour
 * share one clockwise order, with y pointing up.
 */
namespace Brightweir.Board.Art;

/// <summary>
/// A small connected board for art previews: a random spanning tree over the grid with one source,
/// lamps on some leaves, one tile turned out of place so that part of the board stays dark.
/// Neighbours follow the game's grids (hexagonal columns with even columns half a row higher).
/// </summary>
public sealed class SampleBoard
{
    /// <summary>
    /// Indexed by side: up, right, down, left, the same order as the characters of a code.
    /// </summary>
    private static readonly (int Dx, int Dy)[] SquareSides = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    private SampleBoard(int sides, int width, int height, List<SampleTile> tiles)
    {
        Sides = sides;
        Width = width;
        Height = height;
        Tiles = tiles;
    }

    public int Sides { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<SampleTile> Tiles { get; }

    public static SampleBoard Square(int width, int height, int seed) => Build(4, width, height, seed);

    public static SampleBoard Hex(int width, int height, int seed) => Build(6, width, height, seed);

    /// <summary>The cell beyond side <paramref name="side"/> (clockwise from the top) of (x, y).</summary>
    public static (int X, int Y) Neighbour(int sides, int x, int y, int side)
    {
        // The result may lie outside the grid, so callers check the bounds before using it as an
        // index.
        if (sides == 4)
        {
            return (x + SquareSides[side].Dx, y + SquareSides[side].Dy);
        }

        // An even column is half a row higher, so its upper right neighbour is in row y + 1 and
        // its lower right one in row y; for an odd column these are y and y - 1.
        var even = x % 2 == 0;
        return side switch
        {
            0 => (x, y + 1),
            1 => even ? (x + 1, y + 1) : (x + 1, y),
            2 => even ? (x + 1, y) : (x + 1, y - 1),
            3 => (x, y - 1),
            4 => even ? (x - 1, y) : (x - 1, y - 1),
            _ => even ? (x - 1, y + 1) : (x - 1, y),
        };
    }

    /// <summary>
    /// Follows the first open side in clockwise order, never straight back, and returns the cell it
    /// reaches. It stops early at a dead end.
    /// </summary>
    private static (int X, int Y) Walk(int sides, string[,] codes, int width, int height, (int X, int Y) from, int steps)
    {
        var current = from;
        // Off the grid, so the first step has no cell to exclude.
        var previous = (X: -1, Y: -1);
        for (var i = 0; i < steps; i++)
        {
            // Leaving out the previous cell is enough to avoid going round in circles, because the
            // codes still describe a tree. With nowhere left to go, the current cell comes back
            // and ends the loop.
            var next = Enumerable.Range(0, sides)
                .Where(s => codes[current.X, current.Y][s] == '1')
                .Select(s => Neighbour(sides, current.X, current.Y, s))
                .Where(c => c.X >= 0 && c.Y >= 0 && c.X < width && c.Y < height && c != previous)
                .DefaultIfEmpty(current)
                .First();
            if (next == current)
            {
                break;
            }

            previous = current;
            current = next;
        }

        return current;
    }

    private static SampleBoard Build(int sides, int width, int height, int seed)
    {
        var random = new Random(seed);
        var links = new bool[width, height, sides];
        var visited = new bool[width, height];
        var stack = new Stack<(int X, int Y)>();
        var start = (X: width / 2, Y: height / 2);
        visited[start.X, start.Y] = true;
        stack.Push(start);
        while (stack.Count > 0)
        {
            // Only peeked at: a cell stays on the stack until it has no unvisited neighbours, so
            // the walk can return and branch off from it.
            var (x, y) = stack.Peek();
            var options = Enumerable.Range(0, sides)
                .Select(s => (Side: s, Cell: Neighbour(sides, x, y, s)))
                .Where(o => o.Cell.X >= 0 && o.Cell.Y >= 0 && o.Cell.X < width && o.Cell.Y < height && !visited[o.Cell.X, o.Cell.Y])
                .ToList();
            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }

            var pick = options[random.Next(options.Count)];
            links[x, y, pick.Side] = true;
            // The link is stored from both ends. The opposite side is half a turn on: side 1 of 4
            // pairs with 3, and side 5 of 6 with (5 + 3) % 6 = 2.
            links[pick.Cell.X, pick.Cell.Y, (pick.Side + (sides / 2)) % sides] = true;
            visited[pick.Cell.X, pick.Cell.Y] = true;
            stack.Push(pick.Cell);
        }

        var codes = new string[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                codes[x, y] = string.Concat(Enumerable.Range(0, sides).Select(s => links[x, y, s] ? "1" : "0"));
            }
        }

        // Turn one tile away from its place, a few steps from the source: what lies beyond goes dark.
        var broken = Walk(sides, codes, width, height, start, steps: 6);
        // Only the code changes, while links keeps the unbroken tree, so everything from here on
        // has to read codes.
        codes[broken.X, broken.Y] = GameplayViewUtils.RotateSpriteCode(codes[broken.X, broken.Y]);

        var powered = new bool[width, height];
        var queue = new Queue<(int X, int Y)>();
        // Cells are marked when they are queued, so none is queued twice.
        powered[start.X, start.Y] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (var s = 0; s < sides; s++)
            {
                var (nx, ny) = Neighbour(sides, x, y, s);
                // Power crosses only where both tiles have their facing sides open. The bounds
                // tests come before the array reads they protect.
                if (codes[x, y][s] != '1' || nx < 0 || ny < 0 || nx >= width || ny >= height || powered[nx, ny]
                    || codes[nx, ny][(s + (sides / 2)) % sides] != '1')
                {
                    continue;
                }

                powered[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }

        var tiles = new List<SampleTile>();
        var leaves = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var kind = TileKind.Standard;
                if ((x, y) == start)
                {
                    // Tested first, so a source with a single open side is not counted as a leaf.
                    kind = TileKind.Source;
                }
                else if (codes[x, y].Count(c => c == '1') == 1 && leaves++ % 3 == 0)
                {
                    // Leaves 0, 3, 6 and so on are picked, but the counter has already moved on:
                    // it reads 1, 4, 7, which gives Destination, Teleport, Destination in turn.
                    kind = leaves % 2 == 0 ? TileKind.Teleport : TileKind.Destination;
                }

                tiles.Add(new SampleTile(x, y, codes[x, y], kind, powered[x, y]));
            }
        }

        return new SampleBoard(sides, width, height, tiles);
    }
}
