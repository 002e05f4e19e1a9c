namespace Brightweir.Engine.Injection;

/// <summary>
/// The go-between of one view: created when the view registers, injected (an [Inject] property of
/// the view's type receives the view itself), then told <see cref="OnRegister"/>; told
/// <see cref="OnRemove"/> when the view goes. Subscribe to signals in the first, unsubscribe in the second.
/// </summary>
public abstract class Mediator
{
    /// <summary>The view this mediator drives.</summary>
    public object MediatedView { get; internal set; } = null!;

    /// <summary>The context that created this mediator.</summary>
    public Context Context { get; internal set; } = null!;

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
    }
}
