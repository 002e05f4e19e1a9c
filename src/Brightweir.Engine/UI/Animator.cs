using System.Collections;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.UI;

/// <summary>
/// Plays named states built in code: each state is a routine (usually a few tweens and waits). Triggers map
/// to states; a trigger or state the animator does not know is ignored, so a window can ask for "Show" on
/// an animator that has none. Starting a state stops the one running.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<IEnumerator?>> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private RoutineHandle? running;

    public string? CurrentState { get; private set; }

    /// <summary>True while the current state's routine runs.</summary>
    public bool IsPlaying => running is { IsRunning: true };

    public event Action<string>? StateEntered;

    public void AddState(string name, Func<IEnumerator?> play) => states[name] = play;

    public void AddTrigger(string trigger, string state) => triggers[trigger] = state;

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Enters <paramref name="state"/>; false when there is no such state or the animator is inactive.</summary>
    public bool Play(string state)
    {
        if (!states.TryGetValue(state, out var play) || !IsActiveAndEnabled)
        {
            return false;
        }

        running?.Stop();
        running = null;
        CurrentState = state;
        StateEntered?.Invoke(state);
        var routine = play();
        if (routine != null)
        {
            running = StartRoutine(routine);
        }

        return true;
    }

    /// <summary>Enters the state the trigger leads to (or the state of that name); false when neither exists.</summary>
    public bool SetTrigger(string trigger) => Play(triggers.TryGetValue(trigger, out var state) ? state : trigger);
}
