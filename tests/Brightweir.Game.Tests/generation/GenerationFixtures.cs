/*
 * Shared helpers for the generation tests: an in-memory log, ready-made generator settings, and
 * ways to read a finished map. Half builds the settings for one tile shape, and the bundle helpers
 * pair two halves with a preference that decides which shape is used. Describe and Tiles walk a
 * map in the same scan order, one giving text to compare or hash, the other the tiles themselves.
 */
using System.Globalization;
using System.Text;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Generation;

/// <summary>Captures log lines so tests can assert on them.</summary>
internal sealed class MemoryGenerationLog : IGameLog
{
    /// <summary>
    /// Each level has its own list, so order is kept within a level but not between levels.
    /// </summary>
    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);
}

/// <summary>
/// The builders make new objects on each call, so a test may change its settings without touching
/// another test's.
/// </summary>
internal static class GenerationFixtures
{
    /// <summary>
    /// The defaults describe a small, plain map: one source and no teleports, ramifications or
    /// branches. A test names just the settings it cares about. Busy passes these arguments by
    /// position, so reordering the parameters would silently change its maps and the fingerprints
    /// pinned in GoldenMapTests.
    /// </summary>
    public static MapGeneratorParameters Half(
        bool hex = false,
        int xMin = 3,
        int xMax = 4,
        int yMax = 5,
        int minSources = 1,
        int maxSources = 1,
        int maxTeleports = 0,
        float teleportProbability = 0f,
        int maxRoute = 12,
        float ramification = 0f,
        int maxRamifications = 0,
        int minBranches = 0,
        int maxBranches = 0,
        float newTilePreference = 1f,
        int maxIntersections = 1) => new()
        {
            hex = hex,
            mapSizeXMin = xMin,
            mapSizeXMax = xMax,
            mapSizeYMax = yMax,
            minSourceCount = minSources,
            maxSourceCount = maxSources,
            maxTeleportCount = maxTeleports,
            teleportProbability = teleportProbability,
            maxRouteLength = maxRoute,
            ramificationProbability = ramification,
            maxRamificationCount = maxRamifications,
            minBranchCount = minBranches,
            maxBranchCount = maxBranches,
            newTilePreference = newTilePreference,
            maxIntersectionCount = maxIntersections,
        };

    /// <summary>A bundle that uses <paramref name="tetra"/> for every map.</summary>
    public static MapGeneratorParametersBundle Square(MapGeneratorParameters tetra, byte id = 0, int seedsPerLevel = 10) => new()
    {
        id = id,
        tetraGeneratorParameters = tetra,
        hexGeneratorParameters = Half(hex: true),
        hexToTetraPreferrence = 0f,
        seedsPerLevel = seedsPerLevel,
    };

    /// <summary>A bundle that uses <paramref name="hex"/> for every map.</summary>
    public static MapGeneratorParametersBundle Hex(MapGeneratorParameters hex, byte id = 0, int seedsPerLevel = 10) => new()
    {
        id = id,
        tetraGeneratorParameters = Half(),
        hexGeneratorParameters = hex,
        hexToTetraPreferrence = 1f,
        seedsPerLevel = seedsPerLevel,
    };

    /// <summary>A busy mixed bundle: branches, joins, teleports and several sources.</summary>
    public static MapGeneratorParametersBundle Busy(byte id = 0, int seedsPerLevel = 20) => new()
    {
        id = id,
        tetraGeneratorParameters = Half(false, 5, 7, 10, 1, 4, 6, 0.08f, 16, 0.3f, 6, 1, 2, 0.8f, 2),
        hexGeneratorParameters = Half(true, 5, 7, 9, 1, 4, 6, 0.08f, 14, 0.3f, 6, 1, 2, 0.8f, 2),
        hexToTetraPreferrence = 0.5f,
        seedsPerLevel = seedsPerLevel,
    };

    /// <summary>Every fact of every tile, in scan order, so two maps compare as text.</summary>
    public static string Describe(MapModel map)
    {
        var text = new StringBuilder();
        // GoldenMapTests hashes this text character by character, so the format is part of its
        // stored numbers. The explicit \n keeps the platform's line ending out of it, and even one
        // added space would change the hash.
        text.Append(CultureInfo.InvariantCulture, $"{(map.type == typeof(DirectionHex) ? "hex" : "square")} {map.size}\n");
        for (int x = 0; x < map.size.x; x++)
        {
            for (int y = 0; y < map.size.y; y++)
            {
                if (map.GetTile(x, y) is TileModel tile)
                {
                    // Both the current and the correct rotation are written, so two maps that
                    // differ only in how a tile is turned do not compare as equal.
                    text.Append(CultureInfo.InvariantCulture, $"{tile.id} {tile.tileType} {tile.position} r{tile.rotation}/{tile.correctRotation} [{string.Join(" ", tile.connections)}]\n");
                }
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Collects tiles column by column, x outside and y inside, as Describe does. Cells without a
    /// tile are skipped, so the count can be below size.x * size.y.
    /// </summary>
    public static List<TileModel> Tiles(MapModel map)
    {
        var tiles = new List<TileModel>();
        for (int x = 0; x < map.size.x; x++)
        {
            for (int y = 0; y < map.size.y; y++)
            {
                if (map.GetTile(x, y) is TileModel tile)
                {
                    tiles.Add(tile);
                }
            }
        }
        return tiles;
    }
}
