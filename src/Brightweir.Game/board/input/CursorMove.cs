namespace Brightweir.Board.Input;

/// <summary>A step of the keyboard cursor. On square grids only the four straight steps exist.</summary>
public enum CursorMove
{
    None,
    Up,
    Down,
    Left,
    Right,
    UpLeft,
    UpRight,
    DownLeft,
    DownRight,
}
