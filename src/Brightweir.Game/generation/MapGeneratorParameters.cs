namespace Brightweir.Generation;

/// <summary>One half (square or hexagonal) of an authored generator setting.</summary>
public sealed class MapGeneratorParameters
{
    /// <summary>Descriptive only: the generator never reads it.</summary>
    public bool hex;
    public int mapSizeXMin;
    public int mapSizeXMax;
    public int mapSizeYMax;
    public int minSourceCount;
    public int maxSourceCount;
    public int maxTeleportCount;
    public float teleportProbability;
    public int maxRouteLength;
    public float ramificationProbability;
    public int maxRamificationCount;
    public int minBranchCount;
    public int maxBranchCount;
    public float newTilePreference;
    public int maxIntersectionCount;
}
