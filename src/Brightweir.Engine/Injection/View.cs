using Brightweir.Engine.Core;

namespace Brightweir.Engine.Injection;

/// <summary>
/// A component that registers with its context as soon as it exists and leaves it when destroyed,
/// so its mediators live exactly as long as it does. Its context is the one of the nearest
/// <see cref="ContextView"/> above it; a view under none goes to the hub's default context.
/// </summary>
public abstract class View : Component
{
    private ContextView? root;
    private bool registered;

    /// <summary>The context view this view registered under, or null for the default context.</summary>
    public ContextView? ContextRoot => root;

    protected internal override void Awake()
    {
        ContextHub hub = ContextHub.Of(Host);
        root = Entity.GetComponentInParent<ContextView>();
        if (root is not null)
        {
            hub.RegisterView(root, this);
        }
        else
        {
            hub.RegisterView(this);
        }
        registered = true;
    }

    protected internal override void OnDestroy()
    {
        if (!registered)
        {
            return;
        }
        registered = false;
        ContextHub hub = ContextHub.Of(Host);
        if (root is not null)
        {
            hub.RemoveView(root, this);
        }
        else
        {
            hub.RemoveView(this);
        }
    }
}
