namespace Brightweir.UI.Hud;

/// <summary>
/// A burst of previous / next presses: which way it goes, how far it has moved and when it was last
/// pressed. The longer a burst runs in one direction, the bigger its steps.
/// </summary>
public sealed class LevelOrientationDataContainer
{
    /// <summary>A level change is pending.</summary>
    public bool clicked { get; set; }

    /// <summary>Real time of the last press, in seconds since start-up.</summary>
    public float latchedTime { get; set; }

    /// <summary>How many levels the current burst has moved.</summary>
    public int changedCount { get; set; }

    /// <summary>The burst goes forwards (next) rather than backwards.</summary>
    public bool rightSide { get; set; }

    /// <summary>The step of a press after a burst has moved <paramref name="changedCount"/> levels.</summary>
    public static int StepFor(int changedCount) => changedCount switch
    {
        <= 10 => 1,
        <= 30 => 2,
        <= 80 => 5,
        _ => 10,
    };

    /// <summary>Takes the step of one short press in the given direction and returns its size.</summary>
    public int Step(bool forwards)
    {
        if (forwards != rightSide)
        {
            changedCount = 0;
            rightSide = forwards;
        }

        var step = StepFor(changedCount);
        changedCount += step;
        return step;
    }
}
