namespace Brightweir.Generation;

/// <summary>An authored generator setting: a square and a hexagonal half, and how often each is used.</summary>
public sealed class MapGeneratorParametersBundle
{
    /// <summary>What baked tables refer to; a bundle list holds each bundle at the position equal to its id.</summary>
    public byte id;
    public MapGeneratorParameters hexGeneratorParameters = new() { hex = true };
    public MapGeneratorParameters tetraGeneratorParameters = new();

    /// <summary>Chance of a hexagonal map.</summary>
    public float hexToTetraPreferrence;

    /// <summary>How many consecutive seeds a level number may try before the search gives up.</summary>
    public int seedsPerLevel = 1;

    /// <summary>Optional authoring note (which stretch of levels the bundle serves); never read by the generator.</summary>
    public string? note;
}
