namespace Brightweir.Audio;

/// <summary>
/// The waits the sound code needs: a later frame, or some seconds of game time. Behind an interface
/// so the sound services run the same under the engine's routines and in a test that steps frames
/// by hand.
/// </summary>
public interface ISoundScheduler
{
    /// <summary>Runs <paramref name="action"/> on the next frame, never during the current one.</summary>
    ScheduledCall NextFrame(Action action);

    /// <summary>Runs <paramref name="action"/> on the first frame at which <paramref name="seconds"/> have passed.</summary>
    ScheduledCall After(float seconds, Action action);
}
