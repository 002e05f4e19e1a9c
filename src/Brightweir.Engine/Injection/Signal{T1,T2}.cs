/*
 * Holds listeners and command bindings in one list, so Dispatch hands both payload values to
 * either kind, and RemoveAllListeners clears bindings too.
 */
namespace Brightweir.Engine.Injection;

/// <summary>A typed event with two payload values (<c>class InitializeGameplaySignal : Signal&lt;MapModel, bool&gt;</c>).</summary>
public class Signal<T1, T2> : ICommandSource
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener, once: false);

    public void AddOnce(Action<T1, T2> listener) => listeners.Add(listener, once: true);

    public bool RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    Delegate ICommandSource.Listen(CommandBinding binding)
    {
        // The delegate type makes the compiler pick an OnDispatch that accepts both values.
        Action<T1, T2> listener = binding.OnDispatch;
        AddListener(listener);
        return listener;
    }

    /// <summary>
    /// Expects the delegate Listen returned; another delegate type throws InvalidCastException.
    /// </summary>
    void ICommandSource.Unlisten(Delegate listener) => RemoveListener((Action<T1, T2>)listener);

    public void Dispatch(T1 first, T2 second)
    {
        foreach (ListenerList<Action<T1, T2>>.Entry entry in listeners.Snapshot)
        {
            // Asked just before each call; a false answer skips that entry.
            if (listeners.Claim(entry))
            {
                entry.Listener(first, second);
            }
        }
    }
}
