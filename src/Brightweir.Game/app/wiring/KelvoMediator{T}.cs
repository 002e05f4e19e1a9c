using Brightweir.Engine.Injection;

namespace Kelvo.Wiring;

/// <summary>Base of the game's mediators: the view being mediated arrives as <see cref="view"/>.</summary>
public abstract class KelvoMediator<T> : Mediator
    where T : class
{
    [Inject]
    internal T view { get; set; } = null!;
}
