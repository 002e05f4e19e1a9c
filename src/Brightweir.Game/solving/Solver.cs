using System.Numerics;
using System.Runtime.CompilerServices;
using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// Solves boards by deduction, then, only when the rules stall, by a bounded search. Each tile keeps
/// a bitmask of the options (distinct stub pictures) still possible; rules remove options until
/// nothing changes. One solver is reused board after board: its buffers grow to the largest board
/// seen and nothing is allocated while solving.
/// </summary>
public sealed class Solver
{
    /// <summary>How far the closed-group rule follows a group before taking it as open.</summary>
    public const int CLOSED_GROUP_REACH = 8;

    /// <summary>Search nodes tried before giving up on a count.</summary>
    public const int DEFAULT_NODE_BUDGET = 2_000_000;

    private SolverBoard board = null!;
    private WinRule rule;
    private bool explain;
    private int cap;
    private long nodeBudget;

    private byte[] cand = [];

    // The board's tile shapes and its grid kind's table of what each set of options carries.
    private byte[] shape = [];
    private ushort[] optionReach = [];

    // Per tile, the sides that carry a stub in some option left (possible) and in every one (certain).
    private byte[] possible = [];
    private byte[] certain = [];
    private byte[] solution = [];
    private int[] queue = [];
    private bool[] queued = [];
    private int queueHead;
    private int queueCount;
    private int[] trailTile = [];
    private byte[] trailCand = [];
    private int trailCount;
    private bool searching;
    private bool probing;
    private int probeBudget;
    private int queueMask;
    private int[] flood = [];
    private int[] seen = [];
    private int stamp;
    private Deduction[] steps = [];
    private int stepCount;
    private int[] causes = [];
    private int causeCount;

    /// <summary>The rule of the last solve.</summary>
    public WinRule Rule { get; private set; }

    /// <summary>
    /// Stubs beyond the two per link that powering every tile needs at the least (negative: too few
    /// to power the board). With none to spare every stub must meet a stub, so the game's win accepts
    /// exactly the tidy boards and is solved with the tidy rule's much stronger deductions.
    /// </summary>
    public int SpareStubs { get; private set; }

    public SolveStatus Status { get; private set; }

    /// <summary>Boards found, up to the cap of the last solve.</summary>
    public int SolutionCount { get; private set; }

    /// <summary>The count reached the cap: there may be more boards.</summary>
    public bool CountCapped { get; private set; }

    /// <summary>The search gave up: the count is a lower bound.</summary>
    public bool NodeBudgetSpent { get; private set; }

    /// <summary>The deduction rules alone left some tile undecided.</summary>
    public bool SearchNeeded { get; private set; }

    public long SearchNodes { get; private set; }

    /// <summary>Options tried by the closed-group rule in the last solve.</summary>
    internal long ProbeCount { get; private set; }

    /// <summary>
    /// Whether the closed-group rule runs. It explains and measures boards; where only the verdict
    /// matters (the free-play generator's proofs) search settles the same cases for less.
    /// </summary>
    public bool ClosedGroupRule { get; set; } = true;

    /// <summary>The hardest rule the chain used; <see cref="DeductionRule.Search"/> when search was needed.</summary>
    public DeductionRule HardestRule { get; private set; }

    /// <summary>The deduction chain of the last solve (empty when it was asked not to explain).</summary>
    public ReadOnlySpan<Deduction> Steps => steps.AsSpan(0, stepCount);

    /// <summary>Where the deductions stopped on an unsolvable board: the tile left with no option, or −1.</summary>
    public int ConflictTile { get; private set; }

    public ReadOnlySpan<int> CausesOf(in Deduction step) => causes.AsSpan(step.CauseStart, step.CauseCount);

    /// <summary>The option each tile takes in the first board found (valid when the count is above 0).</summary>
    public ReadOnlySpan<byte> SolutionOptions => solution.AsSpan(0, board.Count);

    /// <summary>The options the deductions left to a tile (a bit per option), before any search.</summary>
    public byte DeducedOptions(int tile) => cand[tile];

    /// <summary>The rotation of tile <paramref name="tile"/> in the first board found.</summary>
    public int SolutionRotation(int tile) => board.RotationOf(tile, solution[tile]);

    /// <summary>
    /// Solves <paramref name="target"/> under <paramref name="winRule"/>, counting boards up to
    /// <paramref name="countCap"/> (2 proves uniqueness). With <paramref name="explainSteps"/> the
    /// chain of deductions is kept.
    /// </summary>
    public SolveStatus Solve(SolverBoard target, WinRule winRule, int countCap = 2, bool explainSteps = true, long budget = DEFAULT_NODE_BUDGET)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(countCap, 1);
        board = target;
        Rule = winRule;
        SpareStubs = CountSpareStubs(target);
        rule = winRule == WinRule.Powered && SpareStubs == 0 ? WinRule.Tidy : winRule;
        explain = explainSteps;
        cap = countCap;
        nodeBudget = budget;
        Prepare();

        SolutionCount = 0;
        CountCapped = false;
        NodeBudgetSpent = false;
        SearchNeeded = false;
        SearchNodes = 0;
        ProbeCount = 0;
        HardestRule = DeductionRule.FacesEdge;
        ConflictTile = -1;
        searching = false;

        bool consistent = SpareStubs >= 0 && Deduce();
        if (consistent)
        {
            for (int t = 0; t < board.Count; t++)
            {
                if (BitOperations.PopCount(cand[t]) > 1)
                {
                    SearchNeeded = true;
                    break;
                }
            }
            if (SearchNeeded)
            {
                HardestRule = DeductionRule.Search;
            }
            searching = true;
            Search();
            searching = false;
        }

        Status = SolutionCount switch
        {
            0 when NodeBudgetSpent => SolveStatus.Undecided,
            0 => SolveStatus.Unsolvable,
            1 when !NodeBudgetSpent => SolveStatus.Solved,
            1 => SolveStatus.Undecided,
            _ => SolveStatus.Several,
        };
        CountCapped = SolutionCount >= cap;
        return Status;
    }

    /// <summary>The rotations of the first board found, one per tile in solver order.</summary>
    public int[] SolutionRotations()
    {
        var rotations = new int[board.Count];
        for (int t = 0; t < board.Count; t++)
        {
            rotations[t] = SolutionRotation(t);
        }
        return rotations;
    }

    /// <summary>
    /// Every tile but the sources needs a link into a powered group, except that the teleports share
    /// one: so at least (tiles − sources − (teleports − 1)) links, two stubs each.
    /// </summary>
    private static int CountSpareStubs(SolverBoard target)
    {
        int stubs = 0;
        for (int t = 0; t < target.Count; t++)
        {
            stubs += BitOperations.PopCount(target.BaseMask[t]);
        }
        int links = target.Count - target.Sources.Length - Math.Max(0, target.Teleports.Length - 1);
        return stubs - (2 * links);
    }

    private void Prepare()
    {
        int n = board.Count;
        shape = board.Shape;
        optionReach = board.Tables.Reach;
        if (cand.Length < n)
        {
            int size = Math.Max(n, cand.Length * 2);
            cand = new byte[size];
            possible = new byte[size];
            certain = new byte[size];
            solution = new byte[size];
            queue = new int[(int)BitOperations.RoundUpToPowerOf2((uint)size)];
            queueMask = queue.Length - 1;
            queued = new bool[size];
            flood = new int[size];
            seen = new int[size];
            trailTile = new int[size * (SolverBoard.MAX_OPTIONS + 1)];
            trailCand = new byte[size * (SolverBoard.MAX_OPTIONS + 1)];
            steps = new Deduction[(size * SolverBoard.MAX_OPTIONS) + 1];
            causes = new int[((size * SolverBoard.MAX_OPTIONS) + 1) * 4];
        }
        for (int t = 0; t < n; t++)
        {
            cand[t] = (byte)((1 << board.OptionCount[t]) - 1);
            Refresh(t);
            queued[t] = false;
        }
        queueHead = 0;
        queueCount = 0;
        trailCount = 0;
        stepCount = 0;
        causeCount = 0;
        Array.Clear(seen, 0, n);
        stamp = 0;
    }

    /// <summary>Every rule until nothing changes; false when the board has no solution.</summary>
    private bool Deduce()
    {
        int n = board.Count;
        int sides = board.Sides;
        if (rule == WinRule.Tidy)
        {
            for (int t = 0; t < n; t++)
            {
                for (int s = 0; s < sides; s++)
                {
                    if (board.Neighbour[(t * sides) + s] < 0)
                    {
                        byte narrowed = (byte)(cand[t] & ~board.StubOptions[(t * sides) + s]);
                        if (narrowed != cand[t] && !Narrow(t, narrowed, DeductionRule.FacesEdge, s, -1))
                        {
                            return false;
                        }
                    }
                }
            }
        }
        // Only a tile that is sure of a side, or sure it has no stub there, tells its neighbour anything;
        // the rest wait until a rule narrows them (and Narrow queues them then).
        for (int t = 0; t < n; t++)
        {
            if (rule == WinRule.Powered || Constrains(t))
            {
                Enqueue(t);
            }
        }
        while (true)
        {
            if (!Propagate() || !AllReachable())
            {
                return false;
            }
            int changed = ClosedGroupRule ? ClosedGroups() : 0;
            if (changed < 0)
            {
                return false;
            }
            if (changed == 0)
            {
                return true;
            }
        }
    }

    /// <summary>Some side of the tile is a stub in every option left, or in none.</summary>
    private bool Constrains(int tile) => certain[tile] != 0 || possible[tile] != (1 << board.Sides) - 1;

    private void Refresh(int tile)
    {
        ushort sides = optionReach[(shape[tile] << SolverBoard.MAX_OPTIONS) + cand[tile]];
        possible[tile] = (byte)sides;
        certain[tile] = (byte)(sides >> 8);
    }

    private void Enqueue(int tile)
    {
        if (queued[tile])
        {
            return;
        }
        queued[tile] = true;
        queue[(queueHead + queueCount) & queueMask] = tile;
        queueCount++;
    }

    private void ClearQueue()
    {
        while (queueCount > 0)
        {
            queued[queue[queueHead]] = false;
            queueHead = (queueHead + 1) & queueMask;
            queueCount--;
        }
    }

    /// <summary>Sets a tile's options; false when none is left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Narrow(int tile, byte narrowed, DeductionRule why, int side, int cause)
    {
        if (searching || probing || explain)
        {
            Note(tile, narrowed, why, side, cause);
        }
        cand[tile] = narrowed;
        Refresh(tile);
        if (narrowed == 0)
        {
            ConflictTile = searching || probing ? ConflictTile : tile;
            return false;
        }
        if (!searching && !probing && why > HardestRule)
        {
            HardestRule = why;
        }
        Enqueue(tile);
        return true;
    }

    /// <summary>Puts a narrowing on the trail (search and probes undo it) or in the chain (when explaining).</summary>
    private void Note(int tile, byte narrowed, DeductionRule why, int side, int cause)
    {
        if (searching || probing)
        {
            probeBudget--;
            trailTile[trailCount] = tile;
            trailCand[trailCount] = cand[tile];
            trailCount++;
        }
        else
        {
            int start = causeCount;
            if (cause >= 0 && causeCount < causes.Length)
            {
                causes[causeCount++] = cause;
            }
            Record(why, tile, side, narrowed, start, causeCount - start);
        }
    }

    private void Record(DeductionRule why, int tile, int side, byte remaining, int causeStart, int causeLength)
    {
        if (stepCount < steps.Length)
        {
            steps[stepCount++] = new Deduction(why, tile, side, remaining, causeStart, causeLength);
        }
    }

    /// <summary>The neighbour rules from every queued tile outwards.</summary>
    private bool Propagate()
    {
        int sides = board.Sides;
        int half = sides / 2;
        bool tidy = rule == WinRule.Tidy;
        int[] neighbour = board.Neighbour;
        byte[] stubs = board.StubOptions;
        byte[] linkSides = board.LinkSides;
        while (queueCount > 0)
        {
            if (probing && probeBudget < 0)
            {
                // A probe that spreads this far is not about a small group; stop it as undecided.
                ClearQueue();
                return false;
            }
            int i = queue[queueHead];
            queueHead = (queueHead + 1) & queueMask;
            queueCount--;
            queued[i] = false;
            if (tidy)
            {
                // Only the sides the tile is sure of (a stub in every option left, or in none) tell
                // the neighbour anything; they are told in side order.
                int sure = certain[i];
                int told = (sure | ~possible[i]) & linkSides[i];
                for (; told != 0; told &= told - 1)
                {
                    int s = BitOperations.TrailingZeroCount(told);
                    int j = neighbour[(i * sides) + s];
                    int o = s < half ? s + half : s - half;
                    byte cj = cand[j];
                    byte with = stubs[(j * sides) + o];
                    byte narrowed = (byte)((sure & (1 << s)) != 0 ? cj & with : cj & ~with);
                    if (narrowed != cj && !Narrow(j, narrowed, DeductionRule.NeighbourAgrees, o, i))
                    {
                        ClearQueue();
                        return false;
                    }
                }
                continue;
            }
            for (int s = 0; s < sides; s++)
            {
                int j = neighbour[(i * sides) + s];
                if (j >= 0 && !NeedsLink(j))
                {
                    ClearQueue();
                    return false;
                }
            }
            if (!NeedsLink(i))
            {
                ClearQueue();
                return false;
            }
        }
        return true;
    }

    /// <summary>Under the game's win, a tile's options that no neighbour could answer are dropped.</summary>
    private bool NeedsLink(int j)
    {
        TileType kind = board.Kinds[j];
        if (kind == TileType.Source || (kind == TileType.Teleport && board.Teleports.Length > 1))
        {
            return true;
        }
        // The sides facing a tile that may still have a stub there.
        int sides = board.Sides;
        int half = sides / 2;
        int[] neighbour = board.Neighbour;
        int linkable = 0;
        for (int facing = board.LinkSides[j]; facing != 0; facing &= facing - 1)
        {
            int t = BitOperations.TrailingZeroCount(facing);
            int k = neighbour[(j * sides) + t];
            linkable |= ((possible[k] >> (t < half ? t + half : t - half)) & 1) << t;
        }
        byte cj = cand[j];
        byte narrowed = (byte)(cj & board.Tables.StubOnAny[(shape[j] << SolverBoard.MAX_OPTIONS) + linkable]);
        return narrowed == cj || Narrow(j, narrowed, DeductionRule.NeedsLink, -1, -1);
    }

    /// <summary>
    /// Puts on the flood every tile not yet seen beyond a side of <paramref name="i"/> where a link
    /// may carry energy (both tiles may have a stub there), in side order; false when the flood would
    /// grow past <paramref name="limit"/>.
    /// </summary>
    private bool FloodFrom(int i, int mark, ref int tail, int limit)
    {
        int sides = board.Sides;
        int half = sides / 2;
        int[] neighbour = board.Neighbour;
        for (int open = possible[i] & board.LinkSides[i]; open != 0; open &= open - 1)
        {
            int s = BitOperations.TrailingZeroCount(open);
            int j = neighbour[(i * sides) + s];
            if (seen[j] != mark && (possible[j] & (1 << (s < half ? s + half : s - half))) != 0)
            {
                if (tail == limit)
                {
                    return false;
                }
                seen[j] = mark;
                flood[tail++] = j;
            }
        }
        return true;
    }

    /// <summary>Every tile can still be reached from a source over links that may carry energy.</summary>
    private bool AllReachable()
    {
        int n = board.Count;
        if (n == 0)
        {
            return true;
        }
        int mark = ++stamp;
        int head = 0;
        int tail = 0;
        foreach (int source in board.Sources)
        {
            seen[source] = mark;
            flood[tail++] = source;
        }
        bool teleportsIn = false;
        while (head < tail)
        {
            int i = flood[head++];
            if (board.Kinds[i] == TileType.Teleport && !teleportsIn)
            {
                teleportsIn = true;
                foreach (int teleport in board.Teleports)
                {
                    if (seen[teleport] != mark)
                    {
                        seen[teleport] = mark;
                        flood[tail++] = teleport;
                    }
                }
            }
            FloodFrom(i, mark, ref tail, n);
        }
        if (tail == n)
        {
            return true;
        }
        if (!searching)
        {
            for (int t = 0; t < n; t++)
            {
                if (seen[t] != mark)
                {
                    ConflictTile = t;
                    break;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// For each undecided tile and option: follows what the option forces, and drops the option when it
    /// shuts the tile into a small group that no source and no teleport can reach. Returns the number
    /// of options dropped, or −1 when the board became unsolvable.
    /// </summary>
    private int ClosedGroups()
    {
        int dropped = 0;
        for (int t = 0; t < board.Count; t++)
        {
            byte ct = cand[t];
            if (BitOperations.PopCount(ct) < 2)
            {
                continue;
            }
            for (int o = 0; o < board.OptionCount[t]; o++)
            {
                if ((ct & (1 << o)) == 0)
                {
                    continue;
                }
                // A group closed before any consequence is followed is closed for sure; following them
                // costs a propagation, so it is left for options the quick look cannot settle.
                cand[t] = (byte)(1 << o);
                Refresh(t);
                int group = ClosedGroupSize(t, CLOSED_GROUP_REACH);
                cand[t] = ct;
                Refresh(t);
                if (group < 0)
                {
                    // Open only because the look stopped at its reach: what the option forces may close it.
                    group = Probe(t, o);
                }
                if (group == 0)
                {
                    continue;
                }
                int start = causeCount;
                if (explain)
                {
                    // flood still holds the group from the probe just taken.
                    for (int g = 0; g < group && causeCount < causes.Length; g++)
                    {
                        if (flood[g] != t)
                        {
                            causes[causeCount++] = flood[g];
                        }
                    }
                }
                ct = (byte)(ct & ~(1 << o));
                dropped++;
                if (explain)
                {
                    Record(DeductionRule.ClosedGroup, t, -1, ct, start, causeCount - start);
                }
                cand[t] = ct;
                Refresh(t);
                if (ct == 0)
                {
                    ConflictTile = t;
                    return -1;
                }
                if (DeductionRule.ClosedGroup > HardestRule)
                {
                    HardestRule = DeductionRule.ClosedGroup;
                }
                Enqueue(t);
                if (!Propagate())
                {
                    return -1;
                }
                ct = cand[t];
            }
        }
        return dropped;
    }

    /// <summary>
    /// Sets tile <paramref name="t"/> to option <paramref name="o"/>, follows the neighbour rules and
    /// measures the closed group it is left in (0 when open or when the rules found a contradiction,
    /// which is a matter for search, not for this rule); then undoes everything.
    /// </summary>
    private int Probe(int t, int o)
    {
        ProbeCount++;
        probing = true;
        probeBudget = 2 * CLOSED_GROUP_REACH;
        int mark = trailCount;
        int group = 0;
        if (Narrow(t, (byte)(1 << o), DeductionRule.ClosedGroup, -1, -1) && Propagate())
        {
            group = Math.Max(0, ClosedGroupSize(t, CLOSED_GROUP_REACH));
        }
        ClearQueue();
        while (trailCount > mark)
        {
            trailCount--;
            cand[trailTile[trailCount]] = trailCand[trailCount];
            Refresh(trailTile[trailCount]);
        }
        probing = false;
        return group;
    }

    /// <summary>
    /// The size of the group that <paramref name="start"/> can reach when it is closed (no source, no
    /// teleport, within <paramref name="reach"/> tiles); 0 when it meets a source or a teleport, −1
    /// when it grows past the reach.
    /// </summary>
    private int ClosedGroupSize(int start, int reach)
    {
        int mark = ++stamp;
        int head = 0;
        int tail = 0;
        seen[start] = mark;
        flood[tail++] = start;
        while (head < tail)
        {
            int i = flood[head++];
            TileType kind = board.Kinds[i];
            if (kind == TileType.Source || kind == TileType.Teleport)
            {
                return 0;
            }
            if (!FloodFrom(i, mark, ref tail, reach))
            {
                return -1;
            }
        }
        return tail;
    }

    private void Search()
    {
        if (SolutionCount >= cap || NodeBudgetSpent)
        {
            return;
        }
        if (++SearchNodes > nodeBudget)
        {
            NodeBudgetSpent = true;
            return;
        }
        int best = -1;
        int bestCount = int.MaxValue;
        for (int t = 0; t < board.Count; t++)
        {
            int count = BitOperations.PopCount(cand[t]);
            if (count > 1 && count < bestCount)
            {
                best = t;
                bestCount = count;
                if (count == 2)
                {
                    break;
                }
            }
        }
        if (best < 0)
        {
            // Every tile decided, neighbours agreeing (tidy) and every tile reached: a winning board.
            if (SolutionCount == 0)
            {
                for (int t = 0; t < board.Count; t++)
                {
                    solution[t] = (byte)BitOperations.TrailingZeroCount(cand[t]);
                }
            }
            SolutionCount++;
            return;
        }
        byte options = cand[best];
        for (int o = 0; o < board.OptionCount[best]; o++)
        {
            if ((options & (1 << o)) == 0)
            {
                continue;
            }
            int mark = trailCount;
            if (Narrow(best, (byte)(1 << o), DeductionRule.Search, -1, -1) && Propagate() && AllReachable())
            {
                Search();
            }
            ClearQueue();
            while (trailCount > mark)
            {
                trailCount--;
                cand[trailTile[trailCount]] = trailCand[trailCount];
                Refresh(trailTile[trailCount]);
            }
            if (SolutionCount >= cap || NodeBudgetSpent)
            {
                return;
            }
        }
    }
}
