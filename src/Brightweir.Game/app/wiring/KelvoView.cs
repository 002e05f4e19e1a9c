using Brightweir.Engine.Core;

namespace Kelvo.Wiring;

/// <summary>
/// Base of the game's views: a view registers with the context of its scene when it wakes (it gets
/// its mediators then, or when the context has bound) and leaves it when it goes.
/// </summary>
public abstract class KelvoView : Component
{
    private KelvoContextView? owner;

    protected override void Awake()
    {
        owner = KelvoContextView.Of(Entity);
        owner?.Environment.Hub.RegisterView(owner, this);
    }

    protected override void OnDestroy()
    {
        owner?.Environment.Hub.RemoveView(owner, this);
        owner = null;
    }
}
