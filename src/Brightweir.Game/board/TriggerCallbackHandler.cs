using Brightweir.Engine.Core;
using Brightweir.Engine.Physics2D;

namespace Brightweir.Board;

/// <summary>Relays the trigger-enter events of its object to whoever listens (a tile view on its child).</summary>
public sealed class TriggerCallbackHandler : Component
{
    private readonly List<Action> callbacks = [];

    public int Count => callbacks.Count;

    public void AddCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
    }

    public bool RemoveCallback(Action callback) => callbacks.Remove(callback);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        foreach (var callback in callbacks.ToArray())
        {
            callback();
        }
    }
}
