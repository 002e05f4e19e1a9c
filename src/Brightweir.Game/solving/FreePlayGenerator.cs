using System.Numerics;
using Brightweir.Engine.Random;
using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// Free-play boards of any size from 5x5 to 30x30, full to the edge: a random spanning forest grown at
/// once from every source and from the far end of every teleport, with one more teleport inside a
/// source's tree so the teleport network is fed. Path ends become lamps; every other tile is scrambled.
/// With the single-solution option, boards are drawn from the seed's sequence until the solver proves
/// that exactly one board wins. The numbered road and the daily challenges never come from here.
/// </summary>
/// <remarks>
/// Why one proof serves both win rules: a board of n tiles, s sources and T teleports is drawn with
/// exactly n − s − (T − 1) links (n − s without teleports). Powering every tile needs at least that
/// many links, because the teleports count as one node and every other tile needs its own link into a
/// powered group; each link takes two stubs and the board has no stubs to spare. So every powered
/// board meets all its stubs, and the game's win and the tidy win accept the same boards. The proof
/// runs under the tidy rule, whose deductions are much stronger.
/// </remarks>
public sealed class FreePlayGenerator
{
    /// <summary>Boards drawn for one id before giving up; uniqueness fails far less often than this allows.</summary>
    public const int MAX_ATTEMPTS = 10_000;

    /// <summary>One source per this many cells (at least one).</summary>
    public const int CELLS_PER_SOURCE = 30;

    /// <summary>One teleport far end per this many cells; with any, one more teleport sits in a source's tree.</summary>
    public const int CELLS_PER_TELEPORT = 120;

    private readonly Solver solver = new();
    private readonly RandomSource random = new(0);
    private TileType?[] kinds = [];
    private byte[] masks = [];
    private int[] rotations = [];
    private int[] owner = [];
    private int[] frontier = [];

    /// <summary>The solver used for the proofs; after a single-solution board it holds that board's solve.</summary>
    public Solver Solver => solver;

    /// <summary>The board of an id that carries a seed.</summary>
    /// <exception cref="ArgumentException">The id has no seed or a size outside 5 … 30.</exception>
    public FreePlayBoard Generate(FreePlayId id)
    {
        if (id.Seed is not uint seed)
        {
            throw new ArgumentException($"The free-play id {id.Format()} has no seed", nameof(id));
        }
        if (id.Width is < FreePlayId.MIN_SIDE or > FreePlayId.MAX_SIDE || id.Height is < FreePlayId.MIN_SIDE or > FreePlayId.MAX_SIDE)
        {
            throw new ArgumentException($"A free-play board is {FreePlayId.MIN_SIDE}x{FreePlayId.MIN_SIDE} to {FreePlayId.MAX_SIDE}x{FreePlayId.MAX_SIDE}, not {id.Width}x{id.Height}", nameof(id));
        }
        random.InitState(unchecked((int)seed));
        for (int attempt = 1; attempt <= MAX_ATTEMPTS; attempt++)
        {
            if (!Draw(id))
            {
                continue;
            }
            var board = new SolverBoard(id.Hex, id.Width, id.Height, kinds, masks, rotations);
            if (!id.SingleSolution || solver.Solve(board, WinRule.Tidy, 2, explainSteps: false) == SolveStatus.Solved)
            {
                return new FreePlayBoard(id, board, (int[])rotations.Clone(), attempt);
            }
        }
        throw new InvalidOperationException($"No board of {id.Format()} proved to have a single solution in {MAX_ATTEMPTS} draws");
    }

    /// <summary>How many sources a board of this many cells gets.</summary>
    public static int SourceCount(int cells) => Math.Max(1, cells / CELLS_PER_SOURCE);

    /// <summary>How many teleports a board of this many cells gets: none, or the far ends plus one.</summary>
    public static int TeleportCount(int cells) => cells / CELLS_PER_TELEPORT == 0 ? 0 : (cells / CELLS_PER_TELEPORT) + 1;

    /// <summary>One forest over the whole board; false when some root was walled in with no link.</summary>
    private bool Draw(FreePlayId id)
    {
        int width = id.Width;
        int height = id.Height;
        int cells = width * height;
        int sides = id.Hex ? 6 : 4;
        if (kinds.Length != cells)
        {
            kinds = new TileType?[cells];
            masks = new byte[cells];
            rotations = new int[cells];
            owner = new int[cells];
        }
        if (frontier.Length < cells * sides)
        {
            frontier = new int[cells * sides];
        }
        Array.Fill(owner, -1);
        Array.Clear(masks);
        int sourceCount = SourceCount(cells);
        int farEnds = cells / CELLS_PER_TELEPORT;
        int frontierCount = 0;
        int roots = sourceCount + farEnds;
        for (int r = 0; r < roots; r++)
        {
            int cell;
            do
            {
                cell = random.Range(0, cells);
            }
            while (owner[cell] >= 0);
            owner[cell] = r;
            kinds[cell] = r < sourceCount ? TileType.Source : TileType.Teleport;
            frontierCount = AddFrontier(id, cell, frontierCount);
        }

        // Random edges off the grown forest: every root grows at once, so the trees share the board.
        while (frontierCount > 0)
        {
            int pick = random.Range(0, frontierCount);
            int edge = frontier[pick];
            frontier[pick] = frontier[--frontierCount];
            int cell = edge >> 3;
            int side = edge & 7;
            Point2D beyond = SolverBoard.Beyond(id.Hex, cell / height, cell % height, side);
            int target = (beyond.x * height) + beyond.y;
            if (owner[target] >= 0)
            {
                continue;
            }
            owner[target] = owner[cell];
            kinds[target] = TileType.Standard;
            masks[cell] |= (byte)(1 << side);
            masks[target] |= (byte)(1 << ((side + (sides / 2)) % sides));
            frontierCount = AddFrontier(id, target, frontierCount);
        }

        if (farEnds > 0)
        {
            // The teleport that feeds the network: any tile of a source's tree.
            int cell;
            do
            {
                cell = random.Range(0, cells);
            }
            while (kinds[cell] != TileType.Standard || owner[cell] >= sourceCount);
            kinds[cell] = TileType.Teleport;
        }

        for (int cell = 0; cell < cells; cell++)
        {
            if (masks[cell] == 0)
            {
                return false;
            }
            if (kinds[cell] == TileType.Standard && BitOperations.PopCount(masks[cell]) == 1)
            {
                kinds[cell] = TileType.Destination;
            }
            rotations[cell] = kinds[cell] == TileType.Source ? 0 : random.Range(0, sides);
        }
        return true;
    }

    private int AddFrontier(FreePlayId id, int cell, int count)
    {
        int height = id.Height;
        int x = cell / height;
        int y = cell % height;
        int sides = id.Hex ? 6 : 4;
        for (int s = 0; s < sides; s++)
        {
            Point2D beyond = SolverBoard.Beyond(id.Hex, x, y, s);
            if (beyond.x >= 0 && beyond.x < id.Width && beyond.y >= 0 && beyond.y < height && owner[(beyond.x * height) + beyond.y] < 0)
            {
                frontier[count++] = (cell << 3) | s;
            }
        }
        return count;
    }
}
