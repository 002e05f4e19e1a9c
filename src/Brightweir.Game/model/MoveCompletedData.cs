namespace Brightweir.Model;

/// <summary>The report of one move; a new object for every move.</summary>
public class MoveCompletedData
{
    /// <summary>The tapped tile when it could not turn (a source); null otherwise.</summary>
    public TileModel? impossibleTileMove;

    /// <summary>Entry d lists, in scan order, the tiles at distance d from the moved tile.</summary>
    public List<TileModel>[] tilesSortedByRange = [];

    public bool isHints;

    /// <summary>For hint moves: seconds the board waits before animating this move.</summary>
    public float hintsDelay;
}
