using System.Globalization;
using System.Numerics;

namespace Brightweir.Model;

/// <summary>
/// A grid cell (x to the right, y upwards) and, just as often, a tile side: connections are stored as
/// side vectors, never as enumeration values, so that the four direction sets share one currency.
/// On hexagonal grids the side vectors are symbolic; <see cref="HexMapOrientation"/> turns them into cells.
/// </summary>
public struct Point2D : IEquatable<Point2D>
{
    public int x;
    public int y;

    public static readonly Point2D up = new(0, 1);
    public static readonly Point2D right = new(1, 0);
    public static readonly Point2D down = new(0, -1);
    public static readonly Point2D left = new(-1, 0);
    public static readonly Point2D one = new(1, 1);
    public static readonly Point2D zero = new(0, 0);

    /// <summary>Also the answer of every lookup that falls outside the grid.</summary>
    public static readonly Point2D minusOne = new(-1, -1);

    public static readonly Point2D N = new(0, 1);
    public static readonly Point2D NNE = new(1, 2);
    public static readonly Point2D NE = new(1, 1);
    public static readonly Point2D E = new(1, 0);
    public static readonly Point2D SE = new(1, -1);
    public static readonly Point2D SSE = new(1, -2);
    public static readonly Point2D S = new(0, -1);
    public static readonly Point2D SSW = new(-1, -2);
    public static readonly Point2D SW = new(-1, -1);
    public static readonly Point2D W = new(-1, 0);
    public static readonly Point2D NW = new(-1, 1);
    public static readonly Point2D NNW = new(-1, 2);

    // Lookup orders for ToDirection<T>: each enumeration in its own value order, except the square
    // set, which has always been tested up, down, left, right.
    private static readonly Direction[] squareTestOrder = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];
    private static readonly DirectionHex[] hexValues = Enum.GetValues<DirectionHex>();
    private static readonly DirectionCornerTetra[] cornerTetraValues = Enum.GetValues<DirectionCornerTetra>();
    private static readonly DirectionCornerHex[] cornerHexValues = Enum.GetValues<DirectionCornerHex>();

    public Point2D(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Point2D operator +(Point2D a, Point2D b) => new(a.x + b.x, a.y + b.y);

    public static Point2D operator -(Point2D a, Point2D b) => new(a.x - b.x, a.y - b.y);

    public static Point2D operator *(int factor, Point2D point) => new(factor * point.x, factor * point.y);

    public static Point2D operator *(Point2D point, int factor) => new(point.x * factor, point.y * factor);

    public static bool operator ==(Point2D a, Point2D b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Point2D a, Point2D b) => !(a == b);

    public readonly bool Equals(Point2D other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Point2D other && this == other;

    // Deterministic (unlike HashCode.Combine) so that anything keyed by points behaves the same in every run.
    public override readonly int GetHashCode() => unchecked((x * 397) ^ y);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");

    public readonly Point2D Opposite() => new(-x, -y);

    /// <param name="vertical">True mirrors across the horizontal axis (y flips); false across the vertical one.</param>
    public readonly Point2D Symmetrical(bool vertical) => vertical ? new(x, -y) : new(-x, y);

    public readonly Point2D Normalize() => new(Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1));

    /// <summary>Counter-clockwise from +x, in −180 … 180.</summary>
    public readonly float ToDegrees() => (float)(Math.Atan2(y, x) * 180.0 / Math.PI);

    public readonly Vector3 ToVector3() => new(x, y, 0f);

    public static Point2D FromDirection(Direction direction) => direction switch
    {
        Direction.Right => right,
        Direction.Left => left,
        Direction.Up => up,
        Direction.Down => down,
        _ => zero,
    };

    /// <summary>The side or corner vector of a value of any of the four direction enumerations.</summary>
    public static Point2D FromDirection<T>(T value)
    {
        // The type tests fold away per instantiation, so no boxing survives in the hot rotation path.
        if (typeof(T) == typeof(Direction))
        {
            return FromDirection((Direction)(object)value!);
        }
        if (typeof(T) == typeof(DirectionHex))
        {
            return FromHex((DirectionHex)(object)value!);
        }
        if (typeof(T) == typeof(DirectionCornerTetra))
        {
            return FromCornerTetra((DirectionCornerTetra)(object)value!);
        }
        if (typeof(T) == typeof(DirectionCornerHex))
        {
            return FromCornerHex((DirectionCornerHex)(object)value!);
        }
        throw new Exception("type must be direction enum type!");
    }

    public readonly Direction ToDirection()
    {
        if (this == up)
        {
            return Direction.Up;
        }
        if (this == down)
        {
            return Direction.Down;
        }
        if (this == left)
        {
            return Direction.Left;
        }
        if (this == right)
        {
            return Direction.Right;
        }
        throw new Exception("Cannot convert this vector to direction!");
    }

    /// <summary>The value of <typeparamref name="T"/> whose vector equals this point.</summary>
    public readonly T ToDirection<T>()
    {
        if (typeof(T) == typeof(Direction))
        {
            foreach (Direction value in squareTestOrder)
            {
                if (FromDirection(value) == this)
                {
                    return (T)(object)value;
                }
            }
        }
        else if (typeof(T) == typeof(DirectionHex))
        {
            // Every move asks this several times per tile, so answer without walking the values.
            int side = HexSideIndex();
            if (side >= 0)
            {
                return (T)(object)(DirectionHex)side;
            }
        }
        else if (typeof(T) == typeof(DirectionCornerTetra))
        {
            foreach (DirectionCornerTetra value in cornerTetraValues)
            {
                if (FromCornerTetra(value) == this)
                {
                    return (T)(object)value;
                }
            }
        }
        else if (typeof(T) == typeof(DirectionCornerHex))
        {
            foreach (DirectionCornerHex value in cornerHexValues)
            {
                if (FromCornerHex(value) == this)
                {
                    return (T)(object)value;
                }
            }
        }
        throw new Exception("Cannot convert this vector " + ToString() + " to direction!");
    }

    /// <summary>The <see cref="DirectionHex"/> value whose vector this is, or -1 for any other point.</summary>
    internal readonly int HexSideIndex() => (x, y) switch
    {
        (0, 1) => (int)DirectionHex.N,
        (1, 1) => (int)DirectionHex.NE,
        (1, -1) => (int)DirectionHex.SE,
        (0, -1) => (int)DirectionHex.S,
        (-1, -1) => (int)DirectionHex.SW,
        (-1, 1) => (int)DirectionHex.NW,
        _ => -1,
    };

    private static Point2D FromHex(DirectionHex value) => value switch
    {
        DirectionHex.N => N,
        DirectionHex.NE => NE,
        DirectionHex.SE => SE,
        DirectionHex.S => S,
        DirectionHex.SW => SW,
        DirectionHex.NW => NW,
        _ => zero,
    };

    private static Point2D FromCornerTetra(DirectionCornerTetra value) => value switch
    {
        DirectionCornerTetra.NE => NE,
        DirectionCornerTetra.SE => SE,
        DirectionCornerTetra.SW => SW,
        DirectionCornerTetra.NW => NW,
        _ => zero,
    };

    private static Point2D FromCornerHex(DirectionCornerHex value) => value switch
    {
        DirectionCornerHex.NNE => NNE,
        DirectionCornerHex.E => E,
        DirectionCornerHex.SSE => SSE,
        DirectionCornerHex.SSW => SSW,
        DirectionCornerHex.W => W,
        DirectionCornerHex.NNW => NNW,
        _ => zero,
    };
}
