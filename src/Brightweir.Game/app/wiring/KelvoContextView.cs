using Brightweir.App;
using Brightweir.Engine.Core;

namespace Kelvo.Wiring;

/// <summary>
/// The component at the root of a scene that owns the scene's context: the context is made when the
/// view wakes, starts on the view's first frame and ends when the view goes.
/// </summary>
public abstract class KelvoContextView : Component
{
    protected KelvoContextView(GameEnvironment environment)
    {
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
    }

    public GameEnvironment Environment { get; }

    public abstract KelvoContext Context { get; }

    /// <summary>The context view a view on <paramref name="entity"/> belongs to: its own scene's, else the main scene's.</summary>
    public static KelvoContextView? Of(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        foreach (Entity root in entity.Scene.RootEntities)
        {
            if (root.GetComponent<KelvoContextView>() is { } own)
            {
                return own;
            }
        }
        return entity.Host.FindComponent<MainContextView>(includeInactive: true);
    }
}
