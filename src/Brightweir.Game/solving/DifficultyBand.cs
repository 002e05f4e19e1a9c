namespace Brightweir.Solving;

/// <summary>How hard a level is to reason out, from its deduction chain; the win screen shows it as a small mark.</summary>
public enum DifficultyBand
{
    /// <summary>Edges and neighbours decide everything within a few dozen steps.</summary>
    Gentle = 1,

    /// <summary>Neighbour rules alone, but a long chain of them.</summary>
    Steady = 2,

    /// <summary>Needs to see that a rotation would shut a group away from every source, or a very long chain.</summary>
    Tricky = 3,

    /// <summary>No rule decides some tile: the player has to try a rotation and follow it through.</summary>
    Tough = 4,
}
