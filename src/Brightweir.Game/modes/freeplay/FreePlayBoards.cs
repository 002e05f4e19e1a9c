using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Modes.FreePlay;

/// <summary>Free-play ids into maps to play, and a seed for an id that has none.</summary>
public static class FreePlayBoards
{
    // The generator keeps scratch arrays between boards; one per thread, as tests run side by side.
    [ThreadStatic]
    private static FreePlayGenerator? generator;

    /// <summary>The scrambled map of an id with a seed, ready to play.</summary>
    public static MapModel Build(FreePlayId id)
    {
        generator ??= new FreePlayGenerator();
        return generator.Generate(id).ToMap();
    }

    /// <summary>The id as given, or with a seed drawn when it has none.</summary>
    public static FreePlayId WithSeed(FreePlayId id) =>
        id.Seed is null ? id.WithSeed((uint)Random.Shared.NextInt64(0, (long)uint.MaxValue + 1)) : id;
}
