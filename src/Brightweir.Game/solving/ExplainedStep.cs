using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// One deduction in the map's own terms, for a view to show: the tile it is about, the rule, the side
/// the rule looked at (a side vector of the grid, or null when the rule is about the whole tile), the
/// tiles that decide it (to outline), and the rotations still possible after it (none for a conflict).
/// </summary>
public sealed record ExplainedStep(
    DeductionRule Rule,
    Point2D Tile,
    Point2D? Side,
    IReadOnlyList<Point2D> Causes,
    IReadOnlyList<int> RotationsLeft)
{
    /// <summary>The step leaves the tile one way to face: it is what forces it.</summary>
    public bool Decides => RotationsLeft.Count == 1;

    /// <summary>The step leaves the tile no way at all: the board cannot be won.</summary>
    public bool IsConflict => RotationsLeft.Count == 0;
}
