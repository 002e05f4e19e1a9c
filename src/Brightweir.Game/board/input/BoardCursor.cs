using Brightweir.Engine.Input;
using Brightweir.Model;

namespace Brightweir.Board.Input;

/// <summary>
/// The keyboard's focus on a board: the tile the turn, counter-turn and lock keys act on. It stays hidden
/// until the first key that moves it or acts, so a mouse player never sees it. Moves jump over empty
/// cells and stop at the board's edge.
///
/// Square grids: arrows (or W A S D) step up, down, left and right. Hexagonal grids (vertical columns,
/// even columns half a cell higher): W and S (or Up and Down) step north and south, Q and E to the
/// upper-left and upper-right neighbours, A and D to the lower-left and lower-right ones; Left and Right
/// move along the row, to the next column at the same height index.
/// </summary>
public sealed class BoardCursor
{
    public BoardCursor(MapModel map)
    {
        ArgumentNullException.ThrowIfNull(map);
        this.map = map;
    }

    public MapModel map { get; }

    public bool visible { get; private set; }

    /// <summary>The focused cell; meaningless until <see cref="visible"/>.</summary>
    public Point2D position { get; private set; } = Point2D.minusOne;

    public TileModel? tile => visible && map.ValidatePosition(position) ? map.GetTile(position) : null;

    /// <summary>The step a key asks for on this board's grid; <see cref="CursorMove.None"/> for other keys.</summary>
    public CursorMove MoveFor(Key key)
    {
        bool hex = DirectionSet.IsHex(map.type);
        return key switch
        {
            Key.Up or Key.W or Key.PadUp => CursorMove.Up,
            Key.Down or Key.S or Key.PadDown => CursorMove.Down,
            Key.Left or Key.PadLeft => CursorMove.Left,
            Key.Right or Key.PadRight => CursorMove.Right,
            Key.A => hex ? CursorMove.DownLeft : CursorMove.Left,
            Key.D => hex ? CursorMove.DownRight : CursorMove.Right,
            Key.Q when hex => CursorMove.UpLeft,
            Key.E when hex => CursorMove.UpRight,
            _ => CursorMove.None,
        };
    }

    /// <summary>Shows the cursor on the board's top-left tile, the first time; true when it was hidden.</summary>
    public bool Reveal()
    {
        if (visible)
        {
            return false;
        }
        TileModel? first = null;
        foreach (TileModel each in map.AllTiles())
        {
            // Top-left: the smallest column, and in it the highest row (rows count upwards).
            if (first is null || each.position.x < first.position.x || (each.position.x == first.position.x && each.position.y > first.position.y))
            {
                first = each;
            }
        }
        if (first is null)
        {
            return false;
        }
        position = first.position;
        visible = true;
        return true;
    }

    /// <summary>Moves one tile the asked way, over empty cells; true when the focus changed. A hidden cursor only shows.</summary>
    public bool Move(CursorMove move)
    {
        if (move == CursorMove.None)
        {
            return false;
        }
        if (Reveal())
        {
            return true;
        }
        Point2D at = position;
        // A board has at most width × height cells, so a walk longer than that has left it.
        for (int guard = map.size.x * map.size.y; guard > 0; guard--)
        {
            at = Step(at, move);
            if (!map.ValidatePosition(at))
            {
                return false;
            }
            if (map.GetTile(at) is not null)
            {
                position = at;
                return true;
            }
        }
        return false;
    }

    private Point2D Step(Point2D at, CursorMove move)
    {
        if (!DirectionSet.IsHex(map.type))
        {
            return move switch
            {
                CursorMove.Up => new Point2D(at.x, at.y + 1),
                CursorMove.Down => new Point2D(at.x, at.y - 1),
                CursorMove.Left => new Point2D(at.x - 1, at.y),
                CursorMove.Right => new Point2D(at.x + 1, at.y),
                _ => Point2D.minusOne,
            };
        }
        Point2D side = move switch
        {
            CursorMove.Up => Point2D.N,
            CursorMove.UpRight => Point2D.NE,
            CursorMove.DownRight => Point2D.SE,
            CursorMove.Down => Point2D.S,
            CursorMove.DownLeft => Point2D.SW,
            CursorMove.UpLeft => Point2D.NW,
            CursorMove.Left => Point2D.W,
            CursorMove.Right => Point2D.E,
            _ => Point2D.zero,
        };
        if (side == Point2D.W || side == Point2D.E)
        {
            return new Point2D(at.x + side.x, at.y);
        }
        return side == Point2D.zero ? Point2D.minusOne : map.GetPositionByPositionAndConnection(at, side);
    }
}
