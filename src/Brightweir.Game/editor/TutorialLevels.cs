using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// The first three levels, drawn cell by cell as in the editor and kept in the normal and watch
/// collections at levels 0 to 2. Each teaches one thing and its highlighted tiles are the ones to tap:
/// level 0 a single turn in the highlighted column, level 1 a row of lamps around a corner source
/// (everything but the source at (5, 4) glows), level 2 a cross source at (2, 5) feeding four arms.
/// </summary>
public static class TutorialLevels
{
    /// <summary>One cell: its kind, its stubs in the solved level, and the turns that scramble it at the start.</summary>
    private readonly record struct Cell(int X, int Y, TileType Kind, Point2D[] Sides, int Turns);

    private static readonly Point2D Up = Point2D.up;
    private static readonly Point2D Right = Point2D.right;
    private static readonly Point2D Down = Point2D.down;
    private static readonly Point2D Left = Point2D.left;

    public static IReadOnlyList<LevelObject> Build() =>
    [
        Level(0, new Point2D(7, 3),
        [
            new Cell(3, 0, TileType.Destination, [Up], 0),
            new Cell(3, 1, TileType.Standard, [Up, Down], 1),
            new Cell(3, 2, TileType.Source, [Down], 0),
        ]),
        Level(1, new Point2D(6, 5),
        [
            new Cell(3, 3, TileType.Destination, [Right], 2),
            new Cell(3, 4, TileType.Destination, [Right], 1),
            new Cell(4, 3, TileType.Standard, [Left, Right], 1),
            new Cell(4, 4, TileType.Standard, [Left, Right], 1),
            new Cell(5, 3, TileType.Standard, [Up, Left], 2),
            new Cell(5, 4, TileType.Source, [Left, Down], 0),
        ]),
        Level(2, new Point2D(4, 7),
        [
            new Cell(1, 4, TileType.Destination, [Right], 3),
            new Cell(1, 5, TileType.Standard, [Right, Up], 2),
            new Cell(1, 6, TileType.Destination, [Down], 1),
            new Cell(2, 4, TileType.Standard, [Up, Left], 1),
            new Cell(2, 5, TileType.Source, [Up, Right, Down, Left], 0),
            new Cell(2, 6, TileType.Standard, [Down, Right], 3),
            new Cell(3, 5, TileType.Destination, [Left], 2),
            new Cell(3, 6, TileType.Destination, [Left], 1),
        ]),
    ];

    /// <summary>
    /// The solved rotation fewest taps away: a straight line is solved at two rotations, and a hint or a
    /// player should reach the nearer one rather than go round to rotation 0.
    /// </summary>
    private static int NearestSolution(SerializedTile tile)
    {
        IReadOnlyList<Point2D> sides = Brightweir.Board.GameplayViewUtils.TetraSides;
        HashSet<Point2D> Turned(int steps) => tile.connections.Select(c => sides[(sides.ToList().IndexOf(c) + steps) % 4]).ToHashSet();
        HashSet<Point2D> solved = Turned(0);
        for (int taps = 0; taps < 4; taps++)
        {
            int rotation = (tile.rotation + taps) % 4;
            if (Turned(rotation).SetEquals(solved))
            {
                return rotation;
            }
        }
        return 0;
    }

    /// <summary>
    /// The record as the editor builds it from its cells, then scrambled the way a stored level keeps it:
    /// the solved stubs with their solved rotation 0, and the rotation each tile starts at.
    /// </summary>
    private static LevelObject Level(int id, Point2D size, Cell[] cells)
    {
        var views = new Dictionary<int, EditorTileView>();
        foreach (Cell cell in cells)
        {
            var view = new EditorTileView();
            view.Setup(new Point2D(cell.X, cell.Y), hexagonal: false, pictures: null, sharedTextures: null);
            foreach (EditorConnectionSwitch side in view.connections)
            {
                side.on = cell.Sides.Contains(side.connection);
            }
            view.SetType(cell.Kind);
            views[(cell.X * size.y) + cell.Y] = view;
        }
        LevelObject record = CreateMapModelCommand.Execute(false, size, views);
        foreach (SerializedTile tile in record.tiles)
        {
            Cell cell = cells.Single(c => c.X == tile.position.x && c.Y == tile.position.y);
            tile.rotation = tile.tileType == TileType.Source ? 0 : cell.Turns;
            tile.correctRotation = NearestSolution(tile);
        }
        record.id = id;
        record.forcePosition = true;
        return record;
    }
}
