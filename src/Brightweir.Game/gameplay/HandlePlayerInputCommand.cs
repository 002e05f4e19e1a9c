/*
 * Passes the tapped tile's id to GameplayWrapper, which throws InvalidOperationException while it
 * holds no model.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Gameplay;

public sealed class HandlePlayerInputCommand : Command<int>
{
    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    public override void Execute(int id) => gameplayWrapper.HandlePlayerInput(id);
}
