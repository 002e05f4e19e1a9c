using System.Numerics;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Modes;
using Kelvo.Animation;

namespace Brightweir.Board.Animations;

/// <summary>Builds the animation sequences of the board: its opening, each move's turn and spreading power, hints.</summary>
public sealed class TileAnimationFactory
{
    [Inject]
    internal TileViewFactory tileViewFactory { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject(Optional = true)]
    internal HintFXFactory? hintFXFactory { get; set; }

    /// <summary>Whether the first levels' tile at column <paramref name="i"/>, row <paramref name="j"/> pulses to show where to tap.</summary>
    public static bool GetTutorialTile(int levelID, int i, int j) => levelID switch
    {
        0 => i == 3,
        1 => !(i == 5 && j == 4),
        2 => !(i == 2 && j == 5),
        _ => false,
    };

    /// <summary>Creates every tile view of the board (at once) and a parallel sequence that shows them.</summary>
    public AnimationSequence CreateSpawnSequence(MapView mapView, MapModel mapModel)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(mapModel);
        var sequence = new AnimationSequence(true);
        var info = currentGameplayInfo;
        var tutorialMode = info == null || !(info.dailyChallenge || info.special);
        var levelID = info?.currentLevelID ?? 0;
        for (var i = 0; i < mapModel.size.x; i++)
        {
            for (var j = 0; j < mapModel.size.y; j++)
            {
                var tile = mapModel.GetTile(i, j);
                if (tile == null)
                {
                    continue;
                }

                var tutorial = tutorialMode && GetTutorialTile(levelID, i, j);
                var view = tileViewFactory.CreateTileView(tile, mapView.tileViewContainer, mapModel, tutorial);
                if (view == null)
                {
                    continue;
                }

                mapView.AddTile(view, tile.tileType);
                sequence.Add(new AnimationSequence(view, false).Add(new SpawnAnimation()));
            }
        }

        return sequence;
    }

    /// <summary>
    /// The power change after a move, spreading group by group outwards from the turned tile; without a
    /// move (the board opening) every tile shows its power at once.
    /// </summary>
    public AnimationSequence CreateEnergizeSequence(MapView mapView, MoveCompletedData? moveCompletedData, MapModel? mapModel)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        if (moveCompletedData == null)
        {
            var opening = new AnimationSequence(true);
            if (mapModel == null)
            {
                return opening;
            }

            foreach (var tile in mapModel.AllTiles())
            {
                var view = mapView.GetTile(tile.id);
                if (view == null)
                {
                    continue;
                }

                view.hasEnergy = tile.hasEnergy;
                opening.Add(new AnimationSequence(view, false).Add(new EnergizeAnimation(true)));
            }

            return opening;
        }

        var wave = new AnimationSequence(false);
        foreach (var group in moveCompletedData.tilesSortedByRange)
        {
            var step = new AnimationSequence(true);
            if (group != null)
            {
                foreach (var tile in group)
                {
                    var view = mapView.GetTile(tile.id);
                    if (view == null)
                    {
                        continue;
                    }

                    view.hasEnergy = tile.hasEnergy;
                    step.Add(new AnimationSequence(view, false).Add(new EnergizeAnimation(tile.hasEnergy)));
                }
            }

            wave.Add(step);
        }

        return wave;
    }

    public AnimationSequence CreateRotationSequence(MapView mapView, TileModel tileModel, bool instant)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(tileModel);
        return new AnimationSequence(mapView.GetTile(tileModel.id), false).Add(new RotateAnimation(tileModel.rotation, instant));
    }

    public AnimationSequence CreateHintsSequence(MapView mapView, TileModel tileModel, float delay)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(tileModel);
        return new AnimationSequence(mapView.GetTile(tileModel.id), false)
            .Add(new DelayAnimation(delay))
            .Add(new HintsAnimation(tileModel.rotation, delay));
    }

    public AnimationSequence CreateImpossibleMoveSequence(MapView mapView, TileModel tileModel)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(tileModel);
        return new AnimationSequence(mapView.GetTile(tileModel.id), false).Add(new ImpossibleMoveAnimation());
    }

    /// <summary>A move: the tap's turn (or the hint's), then the spreading power; a tile that may not turn only shakes.</summary>
    public AnimationSequence CreatePlayerMoveSequence(MapView mapView, MoveCompletedData moveCompletedData)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(moveCompletedData);
        var sequence = new AnimationSequence(false);
        if (moveCompletedData.impossibleTileMove != null)
        {
            return sequence.Add(CreateImpossibleMoveSequence(mapView, moveCompletedData.impossibleTileMove));
        }

        var groups = moveCompletedData.tilesSortedByRange;
        var turned = groups.Length > 0 && groups[0] is { Count: > 0 } first ? first[0] : null;
        if (turned != null)
        {
            if (moveCompletedData.isHints)
            {
                sequence.Add(CreateHintsSequence(mapView, turned, moveCompletedData.hintsDelay));
                ShowHintsFX(mapView, turned, moveCompletedData.hintsDelay);
            }
            else
            {
                sequence.Add(CreateRotationSequence(mapView, turned, false));
            }
        }

        return sequence.Add(CreateEnergizeSequence(mapView, moveCompletedData, null));
    }

    /// <summary>
    /// The sparkle over a hinted tile, at half the board's scale on the tile's centre; it shows once the
    /// hint's delay has passed. Null when there is no effect factory or no view for the tile.
    /// </summary>
    public Vector2? ShowHintsFX(MapView mapView, TileModel tile, float delay)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(tile);
        var view = mapView.GetTile(tile.id);
        if (hintFXFactory == null || view == null)
        {
            return null;
        }

        var effect = hintFXFactory.CreateHintFX(delay);
        if (effect != null)
        {
            effect.LocalScale = mapView.tileViewContainer.LossyScale * 0.5f;
            effect.Position = view.CenterWorldPosition;
        }

        return view.CenterWorldPosition;
    }
}
