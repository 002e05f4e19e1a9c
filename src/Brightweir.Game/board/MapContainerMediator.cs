/*
 * Keeps up to two boards in its MapContainerView, the current one in newMapView and the one being
 * replaced in oldMapView. The first board is built on registration; each start signal then moves
 * the current board to the old slot and builds its successor, the two masked in opposite ways so
 * that each shows where the other does not. The load animation's completion ends the overlap by
 * destroying the old board and unmasking the new one. Menu signals act on the container alone,
 * whichever boards it holds.
 */
using Brightweir.Engine.Injection;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Builds the board for each level, and swaps the old one out once the new one is revealed.</summary>
public sealed class MapContainerMediator : KelvoMediator<MapContainerView>
{
    public const float CREATED_SIGNAL_DELAY = 0.01f;

    [Inject]
    internal MapViewFactory mapViewFactory { get; set; } = null!;

    [Inject]
    internal TileViewFactory tileViewFactory { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal MapViewCreatedSignal mapViewCreatedSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    public override void OnRegister()
    {
        startGameplaySignal.AddListener(OnStartGameplay);
        mapViewLoadAnimationCompleteSignal.AddListener(OnLoadAnimationComplete);
        menuTransitionSignal.AddListener(OnMenuTransition);
        var board = CreateBoard();
        if (board != null)
        {
            // Announced after a short delay, outside OnRegister, so listeners added in the
            // meantime still hear it. The board can be destroyed during that delay, hence the test
            // before dispatching.
            view.Host.Tweens.DelayedCall(CREATED_SIGNAL_DELAY, () =>
            {
                if (!board.IsDestroyed)
                {
                    mapViewCreatedSignal.Dispatch(board);
                }
            }).SetTarget(view).SetLink(() => !view.IsDestroyed);
        }
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(OnStartGameplay);
        mapViewLoadAnimationCompleteSignal.RemoveListener(OnLoadAnimationComplete);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    private void OnMenuTransition(UIScreenInfo.ScreenType screen)
    {
        switch (screen)
        {
            case UIScreenInfo.ScreenType.None:
                view.ShowNormal();
                break;
            case UIScreenInfo.ScreenType.Menu:
                view.ShowScaledDown();
                break;
            default:
                // Every screen other than None and Menu ends here.
                view.Hide();
                break;
        }
    }

    private MapView? CreateBoard()
    {
        var mapModel = gameplayWrapper.mapModel;
        if (mapModel == null)
        {
            return null;
        }

        var content = tileViewFactory.GetContentSizeInWorldUnits(mapModel, 1f);
        view.newMapView = mapViewFactory.CreateMapView(view.Transform, content);
        return view.newMapView;
    }

    private void OnStartGameplay()
    {
        // A level can start before the last reveal has finished. With A old and B current, A is
        // destroyed, B becomes old and C is built; without this line A would stay on screen with
        // nothing referring to it.
        view.oldMapView?.Entity.Destroy();
        view.oldMapView = view.newMapView;
        view.oldMapView?.EnableSpriteMask(SpriteMaskInteraction.VisibleOutsideMask);
        var board = CreateBoard();
        if (board == null)
        {
            return;
        }

        board.EnableSpriteMask(SpriteMaskInteraction.VisibleInsideMask);
        mapViewCreatedSignal.Dispatch(board);
    }

    private void OnLoadAnimationComplete()
    {
        view.oldMapView?.Entity.Destroy();
        // Cleared so that the next start does not destroy the same entity again.
        view.oldMapView = null;
        view.newMapView?.DisableSpriteMask();
    }
}
