using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brightweir.Board.Art;

/// <summary>
/// World-unit geometry shared by every tile picture. A square cell is 1 × 1; a hexagonal cell is
/// flat-topped, 1 from its top side to its bottom side (N and S are flat sides), so its corners lie
/// 1/√3 from the centre. Lines have the same width on both grids, so boards of either kind share a look.
/// </summary>
public static class ConnectionGeometry
{
    /// <summary>Width of a connection line, in cell units.</summary>
    public const float LINE_WIDTH = 0.18f;

    /// <summary>Centre-to-side distance of both cell kinds.</summary>
    public const float APOTHEM = 0.5f;

    /// <summary>Transparent border around a connection picture, room for anti-aliasing and the glow's fade.</summary>
    public const float MARGIN = 0.09f;

    /// <summary>Corner-to-corner width of a hexagonal cell: 2/√3.</summary>
    public static readonly float HexWidth = 2f / MathF.Sqrt(3f);

    /// <summary>
    /// Unit vector from the centre towards the middle of side <paramref name="side"/>; sides are
    /// numbered clockwise from the top, as the characters of a connection code are.
    /// </summary>
    public static Vector2 SideDirection(int sides, int side) => Directions(sides)[side];

    private static readonly Vector2[] SquareDirections = BuildDirections(4);
    private static readonly Vector2[] HexDirections = BuildDirections(6);

    private static Vector2[] Directions(int sides) => sides switch
    {
        4 => SquareDirections,
        6 => HexDirections,
        _ => throw new ArgumentOutOfRangeException(nameof(sides), sides, "Tiles have 4 or 6 sides."),
    };

    private static Vector2[] BuildDirections(int sides)
    {
        var result = new Vector2[sides];
        for (var k = 0; k < sides; k++)
        {
            var radians = (90f - (k * 360f / sides)) * (MathF.PI / 180f);
            result[k] = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }

        // Exact axes keep square cell edges on pixel boundaries.
        if (sides == 4)
        {
            result = [Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX];
        }

        return result;
    }

    /// <summary>The middle of a side: where a stub ends and the neighbour's stub begins.</summary>
    public static Vector2 SideMidpoint(int sides, int side) => SideDirection(sides, side) * APOTHEM;

    /// <summary>Signed distance to the cell's outline (negative inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float CellDistance(Vector2 p, int sides)
    {
        var d = float.NegativeInfinity;
        foreach (var n in Directions(sides))
        {
            d = MathF.Max(d, Vector2.Dot(p, n) - APOTHEM);
        }

        return d;
    }

    /// <summary>Pixel size of a connection picture at <paramref name="pixelsPerUnit"/>: the cell plus the margin.</summary>
    public static (int Width, int Height) CanvasSize(int sides, int pixelsPerUnit)
    {
        var margin = (int)MathF.Ceiling(MARGIN * pixelsPerUnit);
        var cellWidth = sides == 6 ? (int)MathF.Ceiling(HexWidth * pixelsPerUnit) : pixelsPerUnit;
        // Matching parity keeps the cell centre on the same sub-pixel position on both axes.
        if (((cellWidth - pixelsPerUnit) & 1) != 0)
        {
            cellWidth++;
        }

        return (cellWidth + (2 * margin), pixelsPerUnit + (2 * margin));
    }
}
