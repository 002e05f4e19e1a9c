using System.Collections;

namespace Brightweir.Generation;

/// <summary>
/// Runs frame routines outside the game loop, for the command-line tools: each routine is stepped to
/// its end, one step per simulated frame, and routines started meanwhile wait their turn. Queuing
/// instead of nesting keeps a bake of thousands of levels, where every result starts the next search,
/// at a constant stack depth.
/// </summary>
public sealed class SequentialRoutineRunner
{
    private readonly Queue<IEnumerator> queue = new();

    /// <summary>Simulated frames stepped so far.</summary>
    public long Frames { get; private set; }

    public void Start(IEnumerator routine) => queue.Enqueue(routine);

    public void RunAll()
    {
        while (queue.TryDequeue(out IEnumerator? routine))
        {
            while (routine.MoveNext())
            {
                Frames++;
            }
        }
    }
}
