using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// A drawn free-play board: its id (seed included), the solver's view of it in the solved picture
/// (every tile's solved rotation is 0, as on generated levels) and the scrambled rotations play
/// starts from, per tile in scan order.
/// </summary>
public sealed class FreePlayBoard(FreePlayId id, SolverBoard board, int[] startRotations, int attempts)
{
    public FreePlayId Id { get; } = id;

    public SolverBoard Board { get; } = board;

    /// <summary>Per solver tile (scan order): the rotation at the start of play.</summary>
    public IReadOnlyList<int> StartRotations { get; } = startRotations;

    /// <summary>Boards drawn from the seed's sequence until this one was accepted.</summary>
    public int Attempts { get; } = attempts;

    /// <summary>The board as a map of the game's own model, scrambled, ready to play.</summary>
    public MapModel ToMap()
    {
        Type orientation = Board.Hex ? typeof(DirectionHex) : typeof(Direction);
        MapModel map = MapFactory.CreateMap(orientation, new Point2D(Board.Width, Board.Height))!;
        IReadOnlyList<Point2D> order = DirectionSet.SideVectors(orientation);
        for (int t = 0; t < Board.Count; t++)
        {
            var connections = new List<Point2D>(Board.Sides);
            foreach (Point2D side in order)
            {
                if ((Board.BaseMask[t] & (1 << SideNumber(side))) != 0)
                {
                    connections.Add(side);
                }
            }
            TileModel tile = TileFactory.CreateTile(orientation, t, Board.Positions[t], startRotations[t], 0, connections, map, Board.Kinds[t])!;
            map.AddTile(tile);
        }
        return map;
    }

    private int SideNumber(Point2D side)
    {
        for (int s = 0; s < Board.Sides; s++)
        {
            if (Board.SideVector(s) == side)
            {
                return s;
            }
        }
        return -1;
    }
}
