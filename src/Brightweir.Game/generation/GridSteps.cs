using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// The neighbour rule of both grid kinds as plain offset tables, for the generator's inner loops. It
/// must agree cell for cell with the map orientations; a test holds the two together.
/// </summary>
internal static class GridSteps
{
    public static readonly Point2D[] SquareSides = [Point2D.right, Point2D.left, Point2D.up, Point2D.down];
    public static readonly Point2D[] HexSides = [Point2D.N, Point2D.NE, Point2D.SE, Point2D.S, Point2D.SW, Point2D.NW];

    // Hexagonal columns with an even x sit half a row higher than odd ones.
    private static readonly Point2D[] HexOffsetsEven = [new(0, 1), new(1, 1), new(1, 0), new(0, -1), new(-1, 0), new(-1, 1)];
    private static readonly Point2D[] HexOffsetsOdd = [new(0, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0)];

    public static Point2D[] Sides(bool hex) => hex ? HexSides : SquareSides;

    /// <summary>Cell offsets of <see cref="Sides"/>, index for index, for a cell in column <paramref name="x"/>.</summary>
    public static Point2D[] Offsets(bool hex, int x) => !hex ? SquareSides : (x & 1) == 0 ? HexOffsetsEven : HexOffsetsOdd;

    /// <summary>The offset of one side vector, or false when it is not a side of that grid kind.</summary>
    public static bool TryOffset(bool hex, int x, Point2D side, out Point2D offset)
    {
        Point2D[] sides = Sides(hex);
        for (int i = 0; i < sides.Length; i++)
        {
            if (sides[i] == side)
            {
                offset = Offsets(hex, x)[i];
                return true;
            }
        }
        offset = Point2D.zero;
        return false;
    }
}
