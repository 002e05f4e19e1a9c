using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>The pictures drawn on and behind special tiles, shared by the square and hexagonal sets.</summary>
public sealed record TileSymbols(ProceduralSprite Destination, ProceduralSprite Source, ProceduralSprite Teleport, ProceduralSprite Glow);
