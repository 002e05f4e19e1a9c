using System.Numerics;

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
    public const float MARGIN = 0.05f;

    /// <summary>Corner-to-corner width of a hexagonal cell: 2/√3.</summary>
    public static readonly float HexWidth = 2f / MathF.Sqrt(3f);

    /// <summary>
    /// Unit vector from the centre towards the middle of side <paramref name="side"/>; sides are
    /// numbered clockwise from the top, as the characters of a connection code are.
    /// </summary>
    public static Vector2 SideDirection(int sides, int side)
    {
        var degrees = 90f - (side * 360f / sides);
        var radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>The middle of a side: where a stub ends and the neighbour's stub begins.</summary>
    public static Vector2 SideMidpoint(int sides, int side) => SideDirection(sides, side) * APOTHEM;

    /// <summary>Signed distance to the cell's outline (negative inside).</summary>
    public static float CellDistance(Vector2 p, int sides)
    {
        var d = float.NegativeInfinity;
        for (var k = 0; k < sides; k++)
        {
            d = MathF.Max(d, Vector2.Dot(p, SideDirection(sides, k)) - APOTHEM);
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
