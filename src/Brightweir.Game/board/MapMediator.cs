using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Kelvo.Animation;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Opens a new board (its tiles, then their power at once) and animates every move made on it.</summary>
public sealed class MapMediator : KelvoMediator<MapView>
{
    [Inject]
    public MoveCompletedSignal moveCompletedSignal { get; set; } = null!;

    [Inject]
    public TileAnimationFactory tileAnimationFactory { get; set; } = null!;

    [Inject]
    public AnimationSequencer animationSequencer { get; set; } = null!;

    [Inject]
    public GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    public CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    private MapModel? openedMap;

    public override void OnRegister()
    {
        moveCompletedSignal.AddListener(OnMoveCompleted);
        var mapModel = gameplayWrapper.mapModel;
        openedMap = mapModel;
        if (mapModel == null)
        {
            return;
        }

        var opening = new AnimationSequence(false)
            .Add(tileAnimationFactory.CreateSpawnSequence(view, mapModel))
            .Add(tileAnimationFactory.CreateEnergizeSequence(view, null, mapModel));
        animationSequencer.RunSequence(opening);
        view.Host.Log.Info(BoardLayout.Describe(view, mapModel, currentGameplayInfo.currentLevelID));
    }

    public override void OnRemove() => moveCompletedSignal.RemoveListener(OnMoveCompleted);

    public void OnMoveCompleted(MoveCompletedData data)
    {
        // While the next board is being revealed the old one still listens; tile ids repeat from level to
        // level, so a move on the new board must not turn the old board's tile of the same id.
        if (view.Entity.IsDestroyed || (openedMap != null && gameplayWrapper.mapModel != openedMap))
        {
            return;
        }

        var turned = data.impossibleTileMove ?? (data.tilesSortedByRange.Length > 0 && data.tilesSortedByRange[0].Count > 0 ? data.tilesSortedByRange[0][0] : null);
        if (turned != null)
        {
            view.Host.Log.Info(BoardLayout.DescribeMove(turned, data.impossibleTileMove != null));
        }

        animationSequencer.RunSequence(tileAnimationFactory.CreatePlayerMoveSequence(view, data));
    }
}
