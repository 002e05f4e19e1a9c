using Brightweir.Solving;

namespace Brightweir.Modes.FreePlay;

/// <summary>
/// The free-play board being played: its id (seed included), when it started and how many moves the
/// player has made on it. A restart of the same board starts the count again.
/// </summary>
public sealed class FreePlaySession
{
    public FreePlaySession(FreePlayId id, double startedAt)
    {
        if (id.Seed is null)
        {
            throw new ArgumentException($"The free-play id {id.Format()} has no seed", nameof(id));
        }
        Id = id;
        StartedAt = startedAt;
    }

    public FreePlayId Id { get; }

    /// <summary>Real seconds since start-up when the board opened.</summary>
    public double StartedAt { get; private set; }

    public int Moves { get; private set; }

    public void CountMove() => Moves++;

    /// <summary>The same board opened again (restart): time and moves count from here.</summary>
    public void Restart(double now)
    {
        StartedAt = now;
        Moves = 0;
    }

    /// <summary>The board after this one: the same grid, size and switches with the next seed.</summary>
    public FreePlayId Next() => Id.WithSeed(unchecked(Id.Seed!.Value + 1));
}
