namespace Brightweir.Solving;

/// <summary>The reasons a tile loses rotations, easiest first: the order is how difficulty ranks them.</summary>
public enum DeductionRule
{
    /// <summary>This side faces the edge or an empty cell, so it carries no stub (tidy rule).</summary>
    FacesEdge = 0,

    /// <summary>The neighbour has already decided whether its side facing this tile carries a stub (tidy rule).</summary>
    NeighbourAgrees = 1,

    /// <summary>Every stub of this rotation would point at nothing that could answer it, so the tile could not be powered.</summary>
    NeedsLink = 2,

    /// <summary>This rotation would close a group of tiles that no source and no teleport can reach.</summary>
    ClosedGroup = 3,

    /// <summary>No rule decides more; a rotation was tried and its consequences followed.</summary>
    Search = 4,
}
