namespace Brightweir.Engine.Core;

/// <summary>
/// An object in the scene tree: a transform, an active flag and a list of components. Made with
/// <see cref="GameHost.CreateEntity"/>; destroyed with <see cref="Destroy()"/> at the end of the frame.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal Entity(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform2D(this);
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    /// <summary>The scene this entity belongs to; an entity follows its root's scene.</summary>
    public Scene Scene { get; private set; }

    public Transform2D Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshActive();
        Host.MarkRenderDirty();
    }

    /// <summary>Adds a new component; it wakes at once when the entity is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.Entity != null)
        {
            throw new InvalidOperationException("The component already belongs to an entity.");
        }

        component.Attach(this);
        components.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this entity or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.Entity.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First match on this entity or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys this entity and everything below it at the end of the frame.</summary>
    public void Destroy() => Host.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponentNow(Component component) => components.Remove(component);

    internal void OnParentChanged() => RefreshActive();

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Entity.MoveToScene(scene);
        }
    }

    internal void RefreshActive()
    {
        var active = activeSelf && !IsDestroyed && (Transform.Parent?.Entity.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;

        // Snapshot: a component's OnEnable may add components.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            Host.Lifecycle.ActiveChanged(components[i]);
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.Entity.RefreshActive();
        }
    }
}
