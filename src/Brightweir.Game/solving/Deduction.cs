namespace Brightweir.Solving;

/// <summary>
/// One step of the deduction chain: <see cref="Tile"/> (a solver tile index) was narrowed by
/// <see cref="Rule"/> to the rotations in <see cref="Remaining"/> (a bit per option of the tile).
/// The tiles behind it are <see cref="CauseCount"/> entries of the solver's cause list from
/// <see cref="CauseStart"/>; <see cref="Side"/> is the side the rule looked at (clockwise side
/// number), or −1 when the rule is about the whole tile.
/// </summary>
public readonly record struct Deduction(DeductionRule Rule, int Tile, int Side, byte Remaining, int CauseStart, int CauseCount);
