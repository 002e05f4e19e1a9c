/*
 * Supplies the long-lived context by building a MainContext over this view.
 */
using Kelvo.Wiring;

namespace Brightweir.App;

public sealed class MainContextView(GameEnvironment environment) : KelvoContextView<MainContext>(environment)
{
    protected override MainContext CreateContext() => new(this);
}
