namespace Brightweir.Model;

/// <summary>
/// The play of one level: applies moves, keeps energy up to date, measures how far each move spreads
/// (the board animates it as a wave), reports moves and the win, and performs hints.
/// </summary>
public class GameplayModel
{
    public const float HINT_STEP_DELAY = 0.05f;
    public const float HINT_REENERGIZE_DELAY = 0.5f;

    public GameplayModel(MapModel mapModel)
    {
        this.mapModel = mapModel;
        rotatedTileConnections = [];
    }

    public MapModel mapModel { get; set; }

    /// <summary>Invoked when a move leaves every tile powered.</summary>
    public Action? OnGameplayWon;

    /// <summary>Invoked after every move, possible or not.</summary>
    public Action<MoveCompletedData>? OnMoveCompleted;

    /// <summary>Scratch: the moved tile's sides before the move, then after it.</summary>
    public List<Point2D> rotatedTileConnections;

    /// <summary>The report of the last move; an empty report before the first one.</summary>
    public MoveCompletedData moveCompletedData = new();

    /// <summary>Where the re-energising after a hint is scheduled; the app wires the engine's real-time clock.</summary>
    public IRealTimeScheduler RealTimeScheduler { get; set; } = ImmediateRealTimeScheduler.Instance;

    public void Initialize() => Energize();

    /// <summary>Recomputes <c>hasEnergy</c> of every tile from the sources outwards.</summary>
    public void Energize()
    {
        foreach (TileModel tile in mapModel.AllTiles())
        {
            tile.Deenergize();
        }
        foreach (SourceTileModel source in mapModel.sourceTiles)
        {
            source.RecursiveEnergize();
        }
    }

    /// <summary>One move: a clockwise step of tile <paramref name="id"/>, then energy, report and win test.</summary>
    public void HandlePlayerInput(int id, bool isHints = false, float hintsDelay = 0f)
    {
        if (!isHints && IsLocked(id))
        {
            return;
        }
        if (Move(id, 1, isHints, hintsDelay) && !isHints)
        {
            Record(id, 1);
        }
    }

    /// <summary>
    /// One move the other way: the tile lands where as many clockwise steps as it has sides less one would
    /// leave it, reported once, so the board animates a single turn back.
    /// </summary>
    public void HandlePlayerCounterTurn(int id)
    {
        TileModel tile = mapModel.GetTile(id)
            ?? throw new ArgumentException($"No tile with id {id} on this map", nameof(id));
        if (IsLocked(id))
        {
            return;
        }
        int back = DirectionSet.SideCount(tile.orientationType) - 1;
        if (Move(id, back, false, 0f))
        {
            Record(id, back);
        }
    }

    /// <summary>Invoked when a tile is locked (true) or unlocked (false), by the player or by a hint.</summary>
    public Action<int, bool>? OnLockChanged;

    private readonly HashSet<int> lockedTiles = [];

    // Each entry is one move of the player's: the tile and the clockwise steps it took. Entries before
    // historyIndex are done; those from it on are undone and can be redone until a new move is made.
    private readonly List<(int id, int steps)> history = [];
    private int historyIndex;

    /// <summary>Set by the move that lights every tile; from then on nothing is undone.</summary>
    public bool won { get; private set; }

    public bool IsLocked(int id) => lockedTiles.Contains(id);

    public IReadOnlyCollection<int> LockedTiles => lockedTiles;

    /// <summary>Locks or unlocks a tile; false when there is no such tile or the level is won.</summary>
    public bool ToggleLock(int id)
    {
        if (won || mapModel.GetTile(id) is null)
        {
            return false;
        }
        bool locked = lockedTiles.Add(id);
        if (!locked)
        {
            lockedTiles.Remove(id);
        }
        OnLockChanged?.Invoke(id, locked);
        return true;
    }

    public bool CanUndo => !won && historyIndex > 0;

    public bool CanRedo => !won && historyIndex < history.Count;

    /// <summary>Turns the last move's tile back as one move; its lock, if set since, is lifted first.</summary>
    public UndoResult Undo()
    {
        if (won)
        {
            return UndoResult.Solved;
        }
        if (historyIndex == 0)
        {
            return UndoResult.Nothing;
        }
        (int id, int steps) = history[historyIndex - 1];
        historyIndex--;
        TileModel tile = mapModel.GetTile(id)!;
        Unlock(id);
        Move(id, DirectionSet.SideCount(tile.orientationType) - steps, false, 0f);
        return UndoResult.Done;
    }

    /// <summary>Makes the last undone move again.</summary>
    public UndoResult Redo()
    {
        if (won)
        {
            return UndoResult.Solved;
        }
        if (historyIndex >= history.Count)
        {
            return UndoResult.Nothing;
        }
        (int id, int steps) = history[historyIndex];
        historyIndex++;
        Unlock(id);
        Move(id, steps, false, 0f);
        return UndoResult.Done;
    }

    private void Unlock(int id)
    {
        if (lockedTiles.Remove(id))
        {
            OnLockChanged?.Invoke(id, false);
        }
    }

    private void Record(int id, int steps)
    {
        history.RemoveRange(historyIndex, history.Count - historyIndex);
        history.Add((id, steps));
        historyIndex = history.Count;
    }

    /// <summary>Turns a tile <paramref name="steps"/> clockwise steps as one move; false when it could not turn.</summary>
    private bool Move(int id, int steps, bool isHints, float hintsDelay)
    {
        TileModel tile = mapModel.GetTile(id)
            ?? throw new ArgumentException($"No tile with id {id} on this map", nameof(id));

        rotatedTileConnections.Clear();
        tile.AddRotatedConnectionsTo(rotatedTileConnections);

        bool turned = true;
        for (int i = 0; i < steps && turned; i++)
        {
            turned = tile.Rotate();
        }
        TileModel? impossibleTileMove = turned ? null : tile;

        CountDistance(tile);
        Energize();

        var data = new MoveCompletedData
        {
            impossibleTileMove = impossibleTileMove,
            tilesSortedByRange = SortTilesByRange(),
            isHints = isHints,
            hintsDelay = hintsDelay,
        };
        moveCompletedData = data;
        OnMoveCompleted?.Invoke(data);

        if (CheckVictoryConditions())
        {
            won = true;
            OnGameplayWon?.Invoke();
        }
        return turned;
    }

    /// <summary>
    /// Distances from a moved tile. Its sides before and after the move are both followed, so the wave
    /// reaches the tiles it was joined to and the tiles it is joined to now.
    /// </summary>
    public void CountDistance(TileModel tile)
    {
        tile.AddRotatedConnectionsTo(rotatedTileConnections);

        foreach (TileModel each in mapModel.AllTiles())
        {
            each.currentDistance = -1;
        }
        tile.currentDistance = 0;

        if (tile is TeleportTileModel)
        {
            foreach (TeleportTileModel teleport in mapModel.teleportTiles)
            {
                teleport.RecursiveCountDistance(1);
            }
        }

        foreach (Point2D side in rotatedTileConnections)
        {
            TileModel? neighbour = mapModel.GetTileByPositionAndConnection(tile.position, side);
            if (neighbour is not null && neighbour.IsConnectionAvailable(side.Opposite()))
            {
                neighbour.RecursiveCountDistance(1);
            }
        }
    }

    /// <summary>
    /// The stricter win free play can ask for: every tile powered and every stub meeting a stub, none
    /// facing the edge, an empty cell or a side without one.
    /// </summary>
    public bool TidyWin { get; set; }

    public bool CheckVictoryConditions()
    {
        foreach (TileModel tile in mapModel.AllTiles())
        {
            if (!tile.hasEnergy)
            {
                return false;
            }
        }
        return !TidyWin || Brightweir.Solving.SolutionCheck.IsTidy(mapModel);
    }

    /// <summary>
    /// Turns about half of the board more into its solved rotation, walking outwards from the sources and
    /// teleports, but never the whole board: the player always makes the last move.
    /// </summary>
    public void ShowHints()
    {
        int target = HintTarget();

        // The hint's turns are not the player's; undoing across them would take back half a hint.
        history.Clear();
        historyIndex = 0;

        var queue = new Queue<TileModel>();
        var queued = new HashSet<int>();
        foreach (SourceTileModel source in mapModel.sourceTiles)
        {
            Enqueue(source);
        }
        foreach (TeleportTileModel teleport in mapModel.teleportTiles)
        {
            Enqueue(teleport);
        }

        ShowHintsAnim(queue, queued, target);

        RealTimeScheduler.RunAfter(HINT_REENERGIZE_DELAY, Energize);

        void Enqueue(TileModel tile)
        {
            if (queued.Add(tile.id))
            {
                queue.Enqueue(tile);
            }
        }
    }

    /// <summary>How many tiles a hint visits; see <see cref="ShowHints"/>.</summary>
    public int HintTarget()
    {
        int all = 0;
        int solved = 0;
        int lampsInPlace = 0;
        foreach (TileModel tile in mapModel.AllTiles())
        {
            all++;
            bool inPlace = tile.rotation == tile.correctRotation;
            if (inPlace && tile.hasEnergy)
            {
                solved++;
            }
            else if (inPlace && tile.tileType == TileType.Destination)
            {
                lampsInPlace++;
            }
        }

        // round(min(S / A + 0.5, 1) × A) is min(S + A / 2, A) rounded half to even. Kept in whole numbers:
        // in floating point the exact halves (every odd A) come out a hair either side of .5.
        int twice = Math.Min((2 * solved) + all, 2 * all);
        int half = twice / 2;
        int byShare = (twice % 2 == 0 || half % 2 == 0) ? half : half + 1;

        int cap = lampsInPlace == 0 ? all - 1 : all - 2;
        return Math.Min(byShare, cap);
    }

    private void ShowHintsAnim(Queue<TileModel> queue, HashSet<int> queued, int target)
    {
        var visited = new HashSet<int>();
        int turned = 0;
        while (visited.Count < target && queue.Count > 0)
        {
            TileModel tile = queue.Dequeue();

            // A tile that cannot turn (a source stored out of its solved rotation by a damaged record) or a
            // solved rotation no tap can reach would otherwise spin this loop for ever.
            bool hadToTurn = false;
            int sides = DirectionSet.SideCount(tile.orientationType);
            bool reachable = tile.RotationEnabled && tile.correctRotation >= 0 && tile.correctRotation < sides;
            if (reachable && tile.rotation != tile.correctRotation)
            {
                Unlock(tile.id);
            }
            for (int step = 0; reachable && step < sides && tile.rotation != tile.correctRotation; step++)
            {
                hadToTurn = true;
                HandlePlayerInput(tile.id, true, turned * HINT_STEP_DELAY);
            }

            foreach (Point2D side in tile.rotatedConnections)
            {
                TileModel? neighbour = mapModel.GetTileByPositionAndConnection(tile.position, side);
                if (neighbour is not null && !visited.Contains(neighbour.id) && queued.Add(neighbour.id))
                {
                    queue.Enqueue(neighbour);
                }
            }

            visited.Add(tile.id);
            if (hadToTurn)
            {
                turned++;
            }
        }
    }

    private List<TileModel>[] SortTilesByRange()
    {
        int largest = -1;
        foreach (TileModel tile in mapModel.AllTiles())
        {
            largest = Math.Max(largest, tile.currentDistance);
        }
        var result = new List<TileModel>[largest + 1];
        for (int d = 0; d < result.Length; d++)
        {
            result[d] = [];
        }
        foreach (TileModel tile in mapModel.AllTiles())
        {
            if (tile.currentDistance >= 0)
            {
                result[tile.currentDistance].Add(tile);
            }
        }
        return result;
    }
}
