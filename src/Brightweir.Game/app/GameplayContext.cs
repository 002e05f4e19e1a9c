/*
 * Wires up one loaded board: its signals, factories and scene objects, the commands that answer
 * two of the signals, and a mediator for each kind of board view. mapBindings registers the rows,
 * and postBindings relies on them when it injects the scene's animation callback handler.
 */
using Brightweir.Board;
using Brightweir.Board.Animations;
using Brightweir.Gameplay;
using Brightweir.UI.Menu;
using Kelvo.Animation;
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
        BindSingle<TileAnimationFactory>(shared: false);
        BindSceneObject<TileViewFactory>(shared: false);
        BindSceneObject<AnimationSequencer>(shared: false);
        BindSingle<GameplayAnimationsCompletedSignal>(shared: false);
        BindSceneObject<MapViewFactory>(shared: false);
        BindSingle<MapViewCreatedSignal>(shared: true);
        BindSceneObject<NewCrossPromo>(shared: false);

        BindCommand<HandlePlayerInputSignal, HandlePlayerInputCommand>();
        BindCommand<GameplayAnimationsCompletedSignal, GameplayAnimationsCompletedCommand>();

        BindMediator<MapView, MapMediator>();
        BindMediator<TileView, TileMediator>();
        BindMediator<BackgroundView, BackgroundMediator>();
        BindMediator<MapContainerView, MapContainerMediator>();
        BindMediator<AnimationCircleContainerView, AnimationCircleContainerMediator>();
    }

    /// <summary>
    /// Needs the rows from mapBindings, since Inject and the mediators resolve against them.
    /// </summary>
    protected override void postBindings()
    {
        // A scene without this handler skips the step; one on an inactive object is still found.
        // Inject comes before Initialize, so the handler's dependencies are set by the time it
        // starts.
        if (Host.FindComponent<AnimationSequencerCallbackHandler>(includeInactive: true) is { } callbacks)
        {
            Injector.Inject(callbacks);
            callbacks.Initialize();
        }
        MediateEarlyViews();
    }
}
