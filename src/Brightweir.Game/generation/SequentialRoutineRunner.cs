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
    private bool running;

    /// <summary>Simulated frames stepped so far.</summary>
    public long Frames { get; private set; }

    public void Start(IEnumerator routine) => queue.Enqueue(routine);

    public void RunAll()
    {
        bool outermost = !running;
        running = true;
        try
        {
            while (queue.TryDequeue(out IEnumerator? routine))
            {
                while (routine.MoveNext())
                {
                    Frames++;
                }
            }
        }
        finally
        {
            running = !outermost;
        }
    }

    /// <summary>
    /// Starts a routine and steps everything to its end before returning, unless a routine of this
    /// runner is already being stepped (a result callback asking for the next map): then it only
    /// queues, and the running loop takes it next. A failing routine drops whatever it queued.
    /// </summary>
    public void StartAndRun(IEnumerator routine)
    {
        Start(routine);
        if (running)
        {
            return;
        }
        try
        {
            RunAll();
        }
        catch
        {
            queue.Clear();
            throw;
        }
    }
}
