namespace Brightweir.Model;

/// <summary>
/// Questions asked of an orientation type (a map's <c>type</c>, a tile's <c>orientationType</c>):
/// <c>typeof(Direction)</c> for square grids, <c>typeof(DirectionHex)</c> for hexagonal ones.
/// </summary>
public static class DirectionSet
{
    private static readonly Point2D[] squareSides = [Point2D.right, Point2D.left, Point2D.up, Point2D.down];
    private static readonly Point2D[] hexSides = [Point2D.N, Point2D.NE, Point2D.SE, Point2D.S, Point2D.SW, Point2D.NW];

    public static bool IsSquare(Type orientationType) => orientationType == typeof(Direction);

    public static bool IsHex(Type orientationType) => orientationType == typeof(DirectionHex);

    /// <summary>The number of values of the enumeration: 4 for square tiles, 6 for hexagonal ones.</summary>
    public static int SideCount(Type orientationType)
    {
        if (IsSquare(orientationType))
        {
            return 4;
        }
        if (IsHex(orientationType))
        {
            return 6;
        }
        if (orientationType.IsEnum)
        {
            return Enum.GetValuesAsUnderlyingType(orientationType).Length;
        }
        throw new ArgumentException($"{orientationType.Name} is not a direction set", nameof(orientationType));
    }

    /// <summary>Every side vector of a grid kind, in the enumeration's value order.</summary>
    public static IReadOnlyList<Point2D> SideVectors(Type orientationType)
    {
        if (IsSquare(orientationType))
        {
            return squareSides;
        }
        if (IsHex(orientationType))
        {
            return hexSides;
        }
        throw new ArgumentException($"{orientationType.Name} is not a direction set", nameof(orientationType));
    }

    public static bool IsSideVector(Type orientationType, Point2D vector) =>
        Array.IndexOf(IsHex(orientationType) ? hexSides : squareSides, vector) >= 0;

    /// <summary>"square" or "hexagonal", for messages and listings.</summary>
    public static string Describe(Type orientationType) => IsHex(orientationType) ? "hexagonal" : "square";
}
