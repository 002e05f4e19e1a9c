/*
 * Collects mediator types through chained To calls; MediationBinder keeps one instance per view
 * type and creates the listed mediators in this order when a view is mediated.
 */
namespace Brightweir.Engine.Injection;

/// <summary>The mediators one view type gets, in binding order.</summary>
public sealed class MediationBinding
{
    private readonly List<Type> mediators = [];

    internal MediationBinding(Type viewType)
    {
        ViewType = viewType;
    }

    public Type ViewType { get; }

    public IReadOnlyList<Type> Mediators => mediators;

    public MediationBinding To<TMediator>()
        where TMediator : Mediator => To(typeof(TMediator));

    public MediationBinding To(Type mediatorType)
    {
        ArgumentNullException.ThrowIfNull(mediatorType);
        // Checked while binding, because Mediate later instantiates the type and casts it to
        // Mediator.
        if (!typeof(Mediator).IsAssignableFrom(mediatorType) || mediatorType.IsAbstract)
        {
            throw new InjectionException($"{mediatorType.FullName} is not a concrete mediator and cannot mediate {ViewType.FullName}.");
        }
        // A repeat keeps its first position: To A, B, A leaves A, B.
        if (!mediators.Contains(mediatorType))
        {
            mediators.Add(mediatorType);
        }
        return this;
    }
}
