using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.App;

/// <summary>The context of "Gameplay": the board's own signals and commands. Made anew with every load of the scene.</summary>
public sealed class GameplayContext : KelvoContext
{
    public GameplayContext(GameplayContextView view)
        : base(view)
    {
    }

    protected override void mapBindings()
    {
        BindSingle<HandlePlayerInputSignal>(shared: false);
        BindSingle<GameplayAnimationsCompletedSignal>(shared: false);

        BindCommand<HandlePlayerInputSignal, HandlePlayerInputCommand>();
        BindCommand<GameplayAnimationsCompletedSignal, GameplayAnimationsCompletedCommand>();
    }

    protected override void postBindings()
    {
        // The animation sequencer's callback handler is injected and initialised here once it exists.
        MediateEarlyViews();
    }
}
