/*
 * Supplies the board scene's context by building a GameplayContext over this view.
 */
using Kelvo.Wiring;

namespace Brightweir.App;

public sealed class GameplayContextView(GameEnvironment environment) : KelvoContextView<GameplayContext>(environment)
{
    protected override GameplayContext CreateContext() => new(this);
}
