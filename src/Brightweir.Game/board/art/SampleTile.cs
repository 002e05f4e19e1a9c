namespace Brightweir.Board.Art;

/// <summary>One tile of a <see cref="SampleBoard"/>.</summary>
public sealed record SampleTile(int X, int Y, string Code, TileKind Kind, bool Powered);
