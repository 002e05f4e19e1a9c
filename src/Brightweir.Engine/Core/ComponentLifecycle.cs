/*
 * Turns changes of a component's attached, active, enabled and destroyed state into ordered
 * callbacks. Entity reports attachment and activity changes, the Enabled setter reports its own,
 * and these paths meet in Activate, DeliverEnable and DeliverDisable. A first enable only queues
 * the component; RunStarts, called by GameHost.RunFrame just before the update lists run, drains
 * that queue and lets started components join the lists. Flags kept on the component record what
 * was already delivered, so each step checks them before calling user code that may re-enter this
 * class.
 */
using System.Reflection;

namespace Brightweir.Engine.Core;

/// <summary>Delivers lifecycle calls and keeps the per-frame call lists and the find-by-type registry.</summary>
internal sealed class ComponentLifecycle
{
    /// <summary>
    /// Static, so hosts share it; OverridesOf locks it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = [];
    private readonly GameHost host;
    private readonly List<Component> registry = [];
    private readonly Queue<Component> startQueue = new();

    public ComponentLifecycle(GameHost host)
    {
        this.host = host;
        Updates = new UpdateList(c => c.UpdateSlot);
        LateUpdates = new UpdateList(c => c.LateUpdateSlot);
    }

    public UpdateList Updates { get; }

    public UpdateList LateUpdates { get; }

    public IReadOnlyList<Component> All => registry;

    /// <summary>
    /// Also counts queued components that have since been disabled, which RunStarts discards.
    /// </summary>
    public bool HasPendingStarts => startQueue.Count > 0;

    public void Added(Component component)
    {
        // The index is the component's position in the registry, letting DestroyNow remove it
        // without a search. Registration comes before Activate so that Awake can already find the
        // component through the host.
        component.RegistryIndex = registry.Count;
        registry.Add(component);
        host.MarkRenderDirty();
        if (component.Entity.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void ActiveChanged(Component component)
    {
        if (component.Entity.ActiveInHierarchy)
        {
            Activate(component);
        }
        else
        {
            if (component.EnableDelivered)
            {
                DeliverDisable(component);
            }

            // Routines belong to a live, active owner; deactivating the entity ends them.
            host.Routines.StopAll(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        // An unawoken component needs nothing here, because Activate reads Enabled when the entity
        // becomes active.
        if (!component.Awoken || component.IsDestroyed || !component.Entity.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled && !component.EnableDelivered)
        {
            DeliverEnable(component);
        }
        else if (!component.Enabled && component.EnableDelivered)
        {
            DeliverDisable(component);
        }
    }

    /// <summary>Calls Start on everything enabled since the last call, including components those Starts create.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var component = startQueue.Dequeue();
            // Cleared before the check, so a component skipped for being disabled can be queued
            // again by its next enable.
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so disabling and re-enabling inside Start does not queue a
            // second Start.
            component.Started = true;
            Invoke(component, static c => c.Start(), "Start");
            if (component.IsActiveAndEnabled)
            {
                AddToUpdateLists(component);
            }
        }
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnableDelivered)
        {
            DeliverDisable(component);
        }

        host.Routines.StopAll(component);
        if (component.Awoken)
        {
            Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        }

        // Set only after OnDisable and OnDestroy, so GetComponent still returns the component
        // while they run.
        component.IsDestroyed = true;
        Updates.Remove(component);
        LateUpdates.Remove(component);
        var index = component.RegistryIndex;
        if (index >= 0 && index < registry.Count && registry[index] == component)
        {
            // The last entry fills the gap: removing index 1 of 5 moves entry 4 to slot 1 and
            // leaves 4 entries. Registry order is therefore not creation order.
            var last = registry[^1];
            registry[index] = last;
            last.RegistryIndex = index;
            registry.RemoveAt(registry.Count - 1);
        }

        component.RegistryIndex = -1;
        component.Entity.RemoveComponentNow(component);
        host.MarkRenderDirty();
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, static c => c.Awake(), "Awake");
        }

        // Tested afresh because Awake may have disabled, deactivated or already enabled the
        // component.
        if (component.Enabled && !component.EnableDelivered && component.Entity.ActiveInHierarchy && !component.IsDestroyed)
        {
            DeliverEnable(component);
        }
    }

    private void DeliverEnable(Component component)
    {
        component.EnableDelivered = true;
        Invoke(component, static c => c.OnEnable(), "OnEnable");
        // OnEnable may have disabled its own component, which clears the flag; going on would
        // queue it while disabled.
        if (!component.EnableDelivered)
        {
            return;
        }

        if (component.Started)
        {
            AddToUpdateLists(component);
        }
        else if (!component.StartQueued)
        {
            component.StartQueued = true;
            startQueue.Enqueue(component);
        }
    }

    private void DeliverDisable(Component component)
    {
        // Cleared before OnDisable runs, so a nested disable does not deliver it twice.
        component.EnableDelivered = false;
        Updates.Remove(component);
        LateUpdates.Remove(component);
        Invoke(component, static c => c.OnDisable(), "OnDisable");
    }

    private void AddToUpdateLists(Component component)
    {
        var overrides = OverridesOf(component.GetType());
        if (overrides.Update)
        {
            Updates.Add(component);
        }

        if (overrides.LateUpdate)
        {
            LateUpdates.Add(component);
        }
    }

    /// <summary>
    /// Exceptions are logged and swallowed, so a component whose Awake throws still counts as
    /// awoken and goes on to OnEnable.
    /// </summary>
    private void Invoke(Component component, Action<Component> call, string phase)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, phase + " of " + component.GetType().Name + " on '" + component.Entity.Name + "'");
        }
    }

    private static (bool Update, bool LateUpdate) OverridesOf(Type type)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var result))
            {
                // Only components that override the hooks join the per-frame lists, so a screen full of
                // sprites costs nothing to update.
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
                // Reflection returns the most derived method, so an override in any intermediate
                // base class counts; a type overriding just LateUpdate yields (false, true).
                result = (
                    type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                    type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
                OverrideCache[type] = result;
            }

            return result;
        }
    }
}
