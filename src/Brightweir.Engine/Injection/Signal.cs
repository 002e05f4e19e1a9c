namespace Brightweir.Engine.Injection;

/// <summary>
/// A typed event without payload. Game signals derive from it (<c>class StartGameplaySignal : Signal</c>)
/// and are bound as single instances, so everyone who injects one shares it.
/// </summary>
public class Signal : ICommandSource
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    /// <summary>Adds <paramref name="listener"/>; adding the same one twice has no effect.</summary>
    public void AddListener(Action listener) => listeners.Add(listener, once: false);

    /// <summary>Adds <paramref name="listener"/> for the next dispatch only.</summary>
    public void AddOnce(Action listener) => listeners.Add(listener, once: true);

    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    Delegate ICommandSource.Listen(CommandBinding binding)
    {
        Action listener = binding.OnDispatch;
        AddListener(listener);
        return listener;
    }

    void ICommandSource.Unlisten(Delegate listener) => RemoveListener((Action)listener);

    /// <summary>Calls every listener, in the order they were added, before returning.</summary>
    public void Dispatch()
    {
        foreach (ListenerList<Action>.Entry entry in listeners.Snapshot)
        {
            if (listeners.Claim(entry))
            {
                entry.Listener();
            }
        }
    }
}
