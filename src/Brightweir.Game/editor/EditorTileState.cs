using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// What an editable cell holds, copied out for undo: its switched-on sides (clockwise from the top),
/// its kind, and how many shuffle turns moved its stubs away from the drawn design.
/// </summary>
public readonly record struct EditorTileState(int Sides, TileType Kind, int Scramble)
{
    public bool IsSideOn(int side) => (Sides & (1 << side)) != 0;
}
