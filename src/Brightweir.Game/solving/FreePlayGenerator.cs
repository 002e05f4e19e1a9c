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
/// A board of n tiles, s sources and T teleports is drawn with exactly n − s − (T − 1) links (n − s
/// without teleports), the fewest that can power every tile, so it has no stub to spare: under the
/// game's own win every stub must still meet a stub, and the solver proves either rule as fast.
/// </remarks>
public sealed class FreePlayGenerator
{
    /// <summary>Boards drawn for one id before giving up; uniqueness fails far less often than this allows.</summary>
    public const int MAX_ATTEMPTS = 10_000;

    /// <summary>One source per this many cells of a square board (at least one).</summary>
    public const int CELLS_PER_SOURCE = 30;

    /// <summary>
    /// Hexagonal tiles turn six ways, so a hex board leaves more open: it gets more sources, which
    /// never turn and so show the player (and the solver) fixed ends to start from.
    /// </summary>
    public const int CELLS_PER_SOURCE_HEX = 18;

    /// <summary>One teleport far end per this many cells; with any, one more teleport sits in a source's tree.</summary>
    public const int CELLS_PER_TELEPORT = 120;

    private readonly Solver solver = new() { ClosedGroupRule = false };
    private readonly RandomSource random = new(0);
    private TileType?[] kinds = [];
    private byte[] masks = [];
    private int[] rotations = [];
    private int[] owner = [];
    private int[] frontier = [];
    private int[] parent = [];
    private int[] touched = [];
    private int touchStamp;
    private int[] walk = [];

    // The cell beyond each side of the last grid drawn on, every cell being a tile.
    private int[] grid = [];
    private (bool Hex, int Width, int Height) gridKind;
    private readonly int[] choices = new int[SolverBoard.MAX_OPTIONS];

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
        return Build(id, seed);
    }

    /// <summary>The drawing loop without the size check; tests use it for tiny boards.</summary>
    internal FreePlayBoard Build(FreePlayId id, uint seed)
    {
        random.InitState(unchecked((int)seed));
        for (int attempt = 1; attempt <= MAX_ATTEMPTS; attempt++)
        {
            if (!Draw(id))
            {
                continue;
            }
            var board = new SolverBoard(id.Hex, id.Width, id.Height, kinds, masks, rotations, grid);
            if (!id.SingleSolution)
            {
                return new FreePlayBoard(id, board, (int[])rotations.Clone(), attempt);
            }
            // A board with several solutions is mended where the deductions stalled rather than drawn
            // again: on a large board some corner is nearly always ambiguous.
            int mends = MaxMends(id.Width * id.Height);
            for (int mend = 0; mend <= mends; mend++)
            {
                if (solver.Solve(board, id.TidyWin ? WinRule.Tidy : WinRule.Powered, 2, explainSteps: false) == SolveStatus.Solved)
                {
                    return new FreePlayBoard(id, board, (int[])rotations.Clone(), attempt);
                }
                if (mend == mends || !Mend(id, board))
                {
                    break;
                }
            }
        }
        throw new InvalidOperationException($"No board of {id.Format()} proved to have a single solution in {MAX_ATTEMPTS} draws");
    }

    /// <summary>Open tiles (left undecided by the deductions) per link swapped in one mending round.</summary>
    public const int OPEN_TILES_PER_MEND = 12;

    /// <summary>Mending rounds tried on one drawn board before drawing another.</summary>
    public static int MaxMends(int cells) => 4 + (cells / 16);

    /// <summary>
    /// Swaps one link of the forest next to a tile the deductions left open: a link from that tile to a
    /// neighbour of the same tree is added and another link of the loop it closes is taken away. The
    /// trees keep their tiles and their number of links, so the board stays full and winnable with no
    /// stub to spare.
    /// </summary>
    private bool Mend(FreePlayId id, SolverBoard board)
    {
        int cells = id.Width * id.Height;
        int open = 0;
        for (int t = 0; t < cells; t++)
        {
            open += BitOperations.PopCount(solver.DeducedOptions(t)) > 1 ? 1 : 0;
        }
        if (open == 0)
        {
            return false;
        }
        if (touched.Length < cells)
        {
            touched = new int[cells];
            touchStamp = 0;
        }
        touchStamp++;
        // Several open corners are mended at once, each proof costing a whole solve; tiles next to
        // one mended already this round are left for the next.
        int rounds = 1 + (open / OPEN_TILES_PER_MEND);
        bool mended = false;
        for (int r = 0; r < rounds; r++)
        {
            mended |= MendOne(id, board, open);
        }
        return mended;
    }

    private bool MendOne(FreePlayId id, SolverBoard board, int open)
    {
        int cells = id.Width * id.Height;
        int sides = board.Sides;
        // From a random open tile on, the first that has a neighbour of its own tree to link to.
        int skip = random.Range(0, open);
        int u = -1;
        int choiceCount = 0;
        for (int k = 0; k < cells + cells && choiceCount == 0; k++)
        {
            int t = k % cells;
            if (BitOperations.PopCount(solver.DeducedOptions(t)) < 2 || touched[t] == touchStamp || skip-- > 0)
            {
                continue;
            }
            for (int s = 0; s < sides; s++)
            {
                int v = board.Neighbour[(t * sides) + s];
                if (v >= 0 && (masks[t] & (1 << s)) == 0 && owner[v] == owner[t])
                {
                    choices[choiceCount++] = s;
                }
            }
            u = t;
        }
        if (choiceCount == 0)
        {
            return false;
        }
        int side = choices[random.Range(0, choiceCount)];
        int target = board.Neighbour[(u * sides) + side];

        // The tree path from u to the target, walked back from the target.
        if (parent.Length < cells)
        {
            parent = new int[cells];
            walk = new int[cells];
        }
        Array.Fill(parent, -1, 0, cells);
        parent[u] = u;
        int head = 0;
        int tail = 0;
        walk[tail++] = u;
        while (head < tail && parent[target] < 0)
        {
            int i = walk[head++];
            for (int s = 0; s < sides; s++)
            {
                int j = board.Neighbour[(i * sides) + s];
                if ((masks[i] & (1 << s)) != 0 && j >= 0 && parent[j] < 0)
                {
                    parent[j] = i;
                    walk[tail++] = j;
                }
            }
        }
        int length = 0;
        for (int at = target; at != u; at = parent[at])
        {
            length++;
        }
        int cut = random.Range(0, length);
        int a = target;
        for (int k = 0; k < cut; k++)
        {
            a = parent[a];
        }
        int b = parent[a];
        Unlink(board, a, b, sides);
        masks[u] |= (byte)(1 << side);
        masks[target] |= (byte)(1 << ((side + (sides / 2)) % sides));
        Refresh(board, u);
        Refresh(board, target);
        Refresh(board, a);
        Refresh(board, b);
        touched[u] = touchStamp;
        for (int s = 0; s < sides; s++)
        {
            int near = board.Neighbour[(u * sides) + s];
            if (near >= 0)
            {
                touched[near] = touchStamp;
            }
        }
        return true;
    }

    private void Unlink(SolverBoard board, int a, int b, int sides)
    {
        for (int s = 0; s < sides; s++)
        {
            if (board.Neighbour[(a * sides) + s] == b)
            {
                masks[a] &= (byte)~(1 << s);
                masks[b] &= (byte)~(1 << ((s + (sides / 2)) % sides));
                return;
            }
        }
    }

    private void Refresh(SolverBoard board, int cell)
    {
        if (kinds[cell] is TileType.Standard or TileType.Destination)
        {
            kinds[cell] = BitOperations.PopCount(masks[cell]) == 1 ? TileType.Destination : TileType.Standard;
        }
        board.SetTile(cell, kinds[cell]!.Value, masks[cell]);
    }

    /// <summary>How many sources a board of this many cells gets.</summary>
    public static int SourceCount(int cells, bool hex = false) => Math.Max(1, cells / (hex ? CELLS_PER_SOURCE_HEX : CELLS_PER_SOURCE));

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
        if (gridKind != (id.Hex, width, height))
        {
            grid = SolverBoard.GridNeighbours(id.Hex, width, height);
            gridKind = (id.Hex, width, height);
        }
        Array.Fill(owner, -1);
        Array.Clear(masks);
        int sourceCount = SourceCount(cells, id.Hex);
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
            int target = grid[(cell * sides) + side];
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

        // A root walled in by other trees before it could grow joins a neighbour's tree as a plain tile:
        // one root and one link fewer each, so the forest keeps exactly the links it needs.
        int sourcesLeft = 0;
        int farEndsLeft = 0;
        for (int cell = 0; cell < cells; cell++)
        {
            if (kinds[cell] is not (TileType.Source or TileType.Teleport))
            {
                continue;
            }
            if (masks[cell] == 0)
            {
                int side = random.Range(0, sides);
                while (grid[(cell * sides) + side] < 0)
                {
                    side = (side + 1) % sides;
                }
                int target = grid[(cell * sides) + side];
                masks[cell] |= (byte)(1 << side);
                masks[target] |= (byte)(1 << ((side + (sides / 2)) % sides));
                kinds[cell] = TileType.Standard;
                owner[cell] = owner[target];
            }
            else if (kinds[cell] == TileType.Source)
            {
                sourcesLeft++;
            }
            else
            {
                farEndsLeft++;
            }
        }
        if (sourcesLeft == 0)
        {
            return false;
        }

        if (farEndsLeft > 0)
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
        int sides = id.Hex ? 6 : 4;
        for (int s = 0; s < sides; s++)
        {
            int beyond = grid[(cell * sides) + s];
            if (beyond >= 0 && owner[beyond] < 0)
            {
                frontier[count++] = (cell << 3) | s;
            }
        }
        return count;
    }
}
