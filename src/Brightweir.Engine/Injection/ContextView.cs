using Brightweir.Engine.Core;

namespace Brightweir.Engine.Injection;

/// <summary>
/// The component at the root of a scene that owns the scene's context: the context is created
/// with the component (keyed by it, so the views below find it), started on the component's first
/// frame, and destroyed with it.
/// </summary>
public abstract class ContextView : Component
{
    /// <summary>The context of this scene; set once the component exists.</summary>
    public Context? Context { get; private set; }

    /// <summary>Builds the context; pass <paramref name="hub"/> and this component as its scope.</summary>
    protected abstract Context CreateContext(ContextHub hub);

    protected internal override void Awake()
    {
        Context context = CreateContext(ContextHub.Of(Host));
        if (!ReferenceEquals(context.Scope, this))
        {
            context.Destroy();
            throw new InvalidOperationException($"{GetType().Name} must create its context with itself as the scope, or its views cannot find it.");
        }
        Context = context;
    }

    protected internal override void Start() => Context?.Start();

    protected internal override void OnDestroy() => Context?.Destroy();
}
