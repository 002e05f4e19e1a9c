namespace Brightweir.Model;

/// <summary>
/// Runs work after a delay in real time, unaffected by the game's time scale (an advertisement stops
/// game time, and a hint's clean-up must not wait for it). The engine supplies the real one.
/// </summary>
public interface IRealTimeScheduler
{
    void RunAfter(float realSeconds, Action action);
}
