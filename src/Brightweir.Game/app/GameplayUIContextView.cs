/*
 * Supplies the menu scene's context by building a GameplayUIContext over this view.
 */
using Kelvo.Wiring;

namespace Brightweir.App;

public sealed class GameplayUIContextView(GameEnvironment environment) : KelvoContextView<GameplayUIContext>(environment)
{
    protected override GameplayUIContext CreateContext() => new(this);
}
