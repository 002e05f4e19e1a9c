namespace Brightweir.Generation;

/// <summary>How a level start was resolved: the source, and for generated levels the stored seed and bundle id.</summary>
/// <param name="Seed">The stored seed, or -1 for a hand-made record or a search (the callback reports the seed found).</param>
/// <param name="ParametersID">The bundle id generating the map, or -1 for a hand-made record.</param>
public readonly record struct LevelResolution(LevelSource Source, int Seed, int ParametersID);
