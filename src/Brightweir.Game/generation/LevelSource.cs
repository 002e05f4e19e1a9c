namespace Brightweir.Generation;

/// <summary>Where the map of a level start comes from.</summary>
public enum LevelSource
{
    /// <summary>The day's stored seed, generated with bundle 0.</summary>
    DailyChallenge,

    /// <summary>A hand-made record (normal, special or bonus collection); no generation.</summary>
    HandMade,

    /// <summary>The stored seed of a baked table, generated once.</summary>
    Baked,

    /// <summary>A search of the level's seeds with bundle 0, one attempt per frame.</summary>
    Search,
}
