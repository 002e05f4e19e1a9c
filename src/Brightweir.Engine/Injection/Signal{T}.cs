/*
 * Passes one value synchronously to the listeners in a shared list, which command bindings enter
 * through Listen and leave through Unlisten.
 */
namespace Brightweir.Engine.Injection;

/// <summary>A typed event with one payload value (<c>class TryShowAdSignal : Signal&lt;bool&gt;</c>).</summary>
public class Signal<T> : ICommandSource
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener, once: false);

    public void AddOnce(Action<T> listener) => listeners.Add(listener, once: true);

    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    Delegate ICommandSource.Listen(CommandBinding binding)
    {
        Action<T> listener = binding.OnDispatch;
        AddListener(listener);
        // Returned so the caller can hand it to Unlisten, which needs this Action<T> to find the
        // entry.
        return listener;
    }

    void ICommandSource.Unlisten(Delegate listener) => RemoveListener((Action<T>)listener);

    public void Dispatch(T value)
    {
        foreach (ListenerList<Action<T>>.Entry entry in listeners.Snapshot)
        {
            if (listeners.Claim(entry))
            {
                // Runs on the caller's stack: an exception here ends the loop, and later entries
                // are not called.
                entry.Listener(value);
            }
        }
    }
}
