using Brightweir.Engine.Random;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Turns a seed and a parameter bundle into a validated, scrambled, winnable map. Every stored level
/// is only a seed, so the order of random draws below is the level data: a draw added, dropped or
/// moved changes every generated level. Paths grow depth first from sources, may branch, join older
/// paths or jump through teleport pairs, and end in lamps.
/// </summary>
/// <remarks>
/// Hot paths work on reused buffers and an inlined neighbour table instead of allocating lists per
/// step; the public list-returning operations exist for tools and tests.
/// </remarks>
public sealed class MapGenerator
{
    private readonly RandomSource random;
    private readonly IGameLog log;

    private Point2D[] sides = GridSteps.SquareSides;
    private bool isHex;
    private int sideCount = 4;

    // Scratch space, sized for the largest map seen so far.
    private Point2D[] cellBuffer = [];
    private Point2D[] candidateBuffer = [];
    private readonly Point2D[] optionCells = new Point2D[6];
    private readonly Point2D[] optionSides = new Point2D[6];
    private readonly Point2D[] freshCells = new Point2D[6];
    private readonly Point2D[] freshSides = new Point2D[6];
    private readonly Point2D[] joinCells = new Point2D[6];
    private readonly Point2D[] joinSides = new Point2D[6];

    /// <param name="random">The source to draw from; the game passes the process-wide one.</param>
    /// <param name="log">Where the validators' warnings go.</param>
    public MapGenerator(RandomSource? random = null, IGameLog? log = null)
    {
        this.random = random ?? RandomSource.Shared;
        this.log = log ?? NullGenerationLog.Instance;
        parameters = new MapGeneratorParameters();
        orientationType = typeof(Direction);
        generatedMap = MapFactory.CreateTetraMap(Point2D.one);
        InitializeValidators();
    }

    // The working state is open for tools and tests that set up a board by hand and run one step of
    // the generation on it; the steps read the grid size from generatedMap, so it only has to agree
    // with itself.
    public MapGeneratorParametersBundle? parametersBundle { get; set; }

    public MapGeneratorParameters parameters { get; set; }

    public Type orientationType
    {
        get;
        set
        {
            field = value;
            isHex = value == typeof(DirectionHex);
            sides = GridSteps.Sides(isHex);
            sideCount = sides.Length;
        }
    }

    public List<MapValidator> mapValidators { get; set; } = [];

    public int[,] intersectionMatrix { get; set; } = new int[0, 0];

    public MapModel generatedMap { get; set; }

    public int mapSizeX { get; set; }

    public int mapSizeY { get; set; }

    public int sourceCount { get; set; }

    public int currentID { get; set; }

    public int currentRamificationCount { get; set; }

    public RandomSource Random => random;

    public void Initialize(MapGeneratorParametersBundle parametersBundle)
    {
        this.parametersBundle = parametersBundle;
        InitializeValidators();
    }

    public void InitializeValidators()
    {
        mapValidators =
        [
            new MapDimensionsValidator(),
            new MapWinnableValidator(log),
            new EmptyConnectionsValidator(log),
            new NotBannedSeedValidator(),
        ];
    }

    /// <summary>The validated map, scrambled; none when a validator rejects it or the board is empty.</summary>
    public MapModel? Generate(int seed) => Generate(seed, true);

    /// <summary>The validated map in its solved rotation (every tile at 0 and powered); none when rejected.</summary>
    public MapModel? GenerateNonRotated(int seed) => Generate(seed, false);

    private MapModel? Generate(int seed, bool rotate)
    {
        random.InitState(seed);
        RandomizeBaseParameters();
        InitializeStructures();
        GenerateMap();
        foreach (MapValidator validator in mapValidators)
        {
            if (!validator.Validate(generatedMap, seed))
            {
                return null;
            }
        }
        // Every validator lets an empty board through (nothing is unlit, nothing lacks a stub), but a
        // board without tiles counts as won before the first tap.
        if (IsEmpty(generatedMap))
        {
            return null;
        }
        if (rotate)
        {
            Rotate();
        }
        return generatedMap;
    }

    public void RandomizeBaseParameters()
    {
        MapGeneratorParametersBundle bundle = parametersBundle
            ?? throw new InvalidOperationException("No parameter bundle set before generating.");
        if (random.Value <= bundle.hexToTetraPreferrence)
        {
            parameters = bundle.hexGeneratorParameters;
            orientationType = typeof(DirectionHex);
        }
        else
        {
            parameters = bundle.tetraGeneratorParameters;
            orientationType = typeof(Direction);
        }
        if (parameters.mapSizeYMax < parameters.mapSizeXMax)
        {
            throw new Exception("Maximum map size X cannot be higher than maximum map size Y!");
        }
        mapSizeX = random.Range(parameters.mapSizeXMin, parameters.mapSizeXMax + 1);
        mapSizeY = random.Range(mapSizeX, parameters.mapSizeYMax + 1);
        sourceCount = random.Range(parameters.minSourceCount, parameters.maxSourceCount + 1);
        if (parameters.maxTeleportCount == 1)
        {
            throw new Exception("Teleport count cannot be equal to 1!");
        }
    }

    public void InitializeStructures()
    {
        generatedMap = MapFactory.CreateMap(orientationType, new Point2D(mapSizeX, mapSizeY))
            ?? throw new Exception("No such orientation type defined!");
        if (intersectionMatrix.GetLength(0) == mapSizeX && intersectionMatrix.GetLength(1) == mapSizeY)
        {
            Array.Clear(intersectionMatrix);
        }
        else
        {
            intersectionMatrix = new int[mapSizeX, mapSizeY];
        }
        currentID = 0;
        currentRamificationCount = 0;
    }

    public void GenerateMap()
    {
        for (int i = 0; i < sourceCount; i++)
        {
            Point2D start = FindBestSourcePosition(Point2D.minusOne);
            if (start != Point2D.minusOne)
            {
                RecursiveGeneratePath(start, 0);
            }
        }
    }

    /// <summary>
    /// An empty cell other than <paramref name="excluded"/>, preferably one whose whole neighbourhood is
    /// inside the grid and empty. Draws exactly one integer whenever it returns a cell.
    /// </summary>
    public Point2D FindBestSourcePosition(Point2D excluded)
    {
        int width = generatedMap.size.x;
        int height = generatedMap.size.y;
        int cells = width * height;
        if (cellBuffer.Length < cells)
        {
            cellBuffer = new Point2D[cells];
            candidateBuffer = new Point2D[cells];
        }
        int remaining = 0;
        int candidates = 0;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (generatedMap.GetTile(x, y) is not null || (x == excluded.x && y == excluded.y))
                {
                    continue;
                }
                var cell = new Point2D(x, y);
                cellBuffer[remaining++] = cell;
                if (HasFreeNeighbourhood(x, y))
                {
                    candidateBuffer[candidates++] = cell;
                }
            }
        }
        if (remaining == 0)
        {
            return Point2D.minusOne;
        }
        if (candidates > 0)
        {
            return candidateBuffer[random.Range(0, candidates)];
        }
        return cellBuffer[random.Range(0, remaining)];
    }

    /// <summary>Every side the tile could grow through, with the cell beyond it.</summary>
    public List<Tuple<Point2D, Point2D>> GetPossibleAdjacentPositionsWithConnections(TileModel tile)
    {
        int count = CollectOptions(tile);
        var options = new List<Tuple<Point2D, Point2D>>(count);
        for (int i = 0; i < count; i++)
        {
            options.Add(new Tuple<Point2D, Point2D>(optionCells[i], optionSides[i]));
        }
        return options;
    }

    /// <param name="count">Steps already taken on this path.</param>
    public void RecursiveGeneratePath(Point2D position, int count)
    {
        if (count >= parameters.maxRouteLength)
        {
            FinishPath(position);
            return;
        }
        intersectionMatrix[position.x, position.y]++;

        TileModel? tile = generatedMap.GetTile(position);
        bool isNewSource = false;
        if (tile is null)
        {
            tile = CreateTile(position, TileType.Source);
            generatedMap.AddTile(tile);
            isNewSource = true;
        }

        int steps = 1;
        if (currentRamificationCount < parameters.maxRamificationCount
            && random.Value < parameters.ramificationProbability)
        {
            currentRamificationCount++;
            steps = random.Range(parameters.minBranchCount, parameters.maxBranchCount + 1) + 1;
        }

        for (int step = 0; step < steps; step++)
        {
            int optionCount = CollectOptions(tile);
            if (optionCount == 0)
            {
                FinishPath(position);
                return;
            }
            if (isNewSource && tile is SourceTileModel source)
            {
                source.SetUsed();
            }

            int freshCount = 0;
            int joinCount = 0;
            for (int i = 0; i < optionCount; i++)
            {
                Point2D cell = optionCells[i];
                if (generatedMap.GetTile(cell) is null)
                {
                    freshCells[freshCount] = cell;
                    freshSides[freshCount++] = optionSides[i];
                }
                else
                {
                    joinCells[joinCount] = cell;
                    joinSides[joinCount++] = optionSides[i];
                }
            }

            bool pickFresh;
            if (freshCount == 0)
            {
                if (parameters.newTilePreference == 1f)
                {
                    FinishPath(position);
                    return;
                }
                if (joinCount == 0)
                {
                    throw new Exception("This is very very wrong!");
                }
                pickFresh = false;
            }
            else if (joinCount == 0)
            {
                pickFresh = true;
            }
            else
            {
                pickFresh = random.Value <= parameters.newTilePreference;
            }

            Point2D target;
            Point2D side;
            if (pickFresh)
            {
                int index = random.Range(0, freshCount);
                target = freshCells[index];
                side = freshSides[index];
            }
            else
            {
                int index = random.Range(0, joinCount);
                target = joinCells[index];
                side = joinSides[index];
            }

            tile.AddConnection(side);

            Point2D next;
            int nextCount;
            TileModel? targetTile = generatedMap.GetTile(target);
            if (targetTile is not null)
            {
                targetTile.AddConnection(side.Opposite());
                next = target;
                nextCount = count + 1;
            }
            else if (TryPlaceTeleportPair(target, side, out Point2D farCell))
            {
                next = farCell;
                nextCount = count;
            }
            else
            {
                TileModel standard = CreateTile(target, TileType.Standard);
                generatedMap.AddTile(standard);
                standard.AddConnection(side.Opposite());
                next = target;
                nextCount = count + 1;
            }

            RecursiveGeneratePath(next, nextCount);
        }
    }

    /// <summary>Ends a path on the tile at <paramref name="position"/>: ordinary tiles and teleports become lamps.</summary>
    public void FinishPath(Point2D position)
    {
        TileModel? tile = generatedMap.GetTile(position);
        if (tile is null)
        {
            return;
        }
        switch (tile.tileType)
        {
            case TileType.Standard:
                tile.tileType = TileType.Destination;
                generatedMap.destinationTiles.Add(tile);
                break;
            case TileType.Teleport:
                ReplaceWithDestination(tile);
                // A single teleport leads nowhere, so the last one turns into a lamp as well.
                if (generatedMap.teleportTiles.Count <= 1)
                {
                    for (int i = generatedMap.teleportTiles.Count - 1; i >= 0; i--)
                    {
                        ReplaceWithDestination(generatedMap.teleportTiles[i]);
                    }
                }
                break;
            case TileType.Source when tile is SourceTileModel { inUse: false }:
                generatedMap.PopTile(position);
                break;
            default:
                break;
        }
    }

    /// <summary>Turns every tile a random number of steps, in scan order; sources draw too, though they never turn.</summary>
    public void Rotate()
    {
        int width = generatedMap.size.x;
        int height = generatedMap.size.y;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                TileModel? tile = generatedMap.GetTile(x, y);
                if (tile is null)
                {
                    continue;
                }
                int turns = random.Range(0, sideCount);
                for (int i = 0; i < turns; i++)
                {
                    tile.Rotate();
                }
            }
        }
    }

    private static bool IsEmpty(MapModel map)
    {
        for (int x = 0; x < map.size.x; x++)
        {
            for (int y = 0; y < map.size.y; y++)
            {
                if (map.GetTile(x, y) is not null)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool TryPlaceTeleportPair(Point2D target, Point2D side, out Point2D farCell)
    {
        farCell = Point2D.minusOne;
        if (random.Value > parameters.teleportProbability
            || generatedMap.teleportTiles.Count + 2 > parameters.maxTeleportCount)
        {
            return false;
        }
        Point2D far = FindBestSourcePosition(target);
        if (far == Point2D.minusOne)
        {
            return false;
        }
        // The far end takes an id even when it is turned down, so later ids depend on the attempt.
        TileModel farTeleport = CreateTile(far, TileType.Teleport);
        if (CollectOptions(farTeleport) == 0)
        {
            return false;
        }
        generatedMap.AddTile(farTeleport);
        TileModel nearTeleport = CreateTile(target, TileType.Teleport);
        nearTeleport.AddConnection(side.Opposite());
        generatedMap.AddTile(nearTeleport);
        farCell = far;
        return true;
    }

    private void ReplaceWithDestination(TileModel tile)
    {
        generatedMap.PopTile(tile.position);
        TileModel lamp = TileFactory.CreateTile(
            orientationType,
            tile.id,
            tile.position,
            tile.rotation,
            tile.correctRotation,
            tile.connections,
            generatedMap,
            TileType.Destination)!;
        generatedMap.AddTile(lamp);
    }

    private TileModel CreateTile(Point2D position, TileType tileType) =>
        TileFactory.CreateTile(orientationType, currentID++, position, 0, 0, [], generatedMap, tileType)!;

    /// <summary>Fills the option buffers with (cell, side) pairs in side order; returns their count.</summary>
    private int CollectOptions(TileModel tile)
    {
        if (!isHex && orientationType != typeof(Direction))
        {
            throw new Exception("No such orientation type defined!");
        }
        List<Point2D> connections = tile.connections;
        Point2D position = tile.position;
        Point2D[] offsets = OffsetsFor(position.x);
        int limit = parameters.maxIntersectionCount;
        int width = generatedMap.size.x;
        int height = generatedMap.size.y;
        int[,] intersections = intersectionMatrix;
        int counterWidth = intersections.GetLength(0);
        int counterHeight = intersections.GetLength(1);
        int count = 0;
        for (int i = 0; i < sideCount; i++)
        {
            Point2D side = sides[i];
            if (connections.Contains(side))
            {
                continue;
            }
            int nx = position.x + offsets[i].x;
            int ny = position.y + offsets[i].y;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height)
            {
                continue;
            }
            // A cell without a counter has never been entered.
            int entered = nx < counterWidth && ny < counterHeight ? intersections[nx, ny] : 0;
            if (generatedMap.GetTile(nx, ny) is not null && entered >= limit)
            {
                continue;
            }
            optionCells[count] = new Point2D(nx, ny);
            optionSides[count++] = side;
        }
        return count;
    }

    private bool HasFreeNeighbourhood(int x, int y)
    {
        Point2D[] offsets = OffsetsFor(x);
        int width = generatedMap.size.x;
        int height = generatedMap.size.y;
        for (int i = 0; i < sideCount; i++)
        {
            int nx = x + offsets[i].x;
            int ny = y + offsets[i].y;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height || generatedMap.GetTile(nx, ny) is not null)
            {
                return false;
            }
        }
        return true;
    }

    private Point2D[] OffsetsFor(int x) => GridSteps.Offsets(isHex, x);
}
