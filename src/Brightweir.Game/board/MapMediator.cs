using System.Globalization;
using Brightweir.Board.Animations;
using Brightweir.Board.Input;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Input;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Brightweir.Model;
using Kelvo.Animation;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Opens a new board (its tiles, then their power at once) and animates every move made on it.</summary>
public sealed class MapMediator : KelvoMediator<MapView>
{
    [Inject]
    internal MoveCompletedSignal moveCompletedSignal { get; set; } = null!;

    [Inject]
    internal TileAnimationFactory tileAnimationFactory { get; set; } = null!;

    [Inject]
    internal AnimationSequencer animationSequencer { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    /// <summary>Where the colour-blind cue's setting is kept; without it the C key does nothing.</summary>
    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    private MapModel? openedMap;
    /// <summary>
    /// Kept so that OnRemove unsubscribes from the very model OnRegister subscribed to, even if the
    /// wrapper holds another by then.
    /// </summary>
    private GameplayModel? openedGameplay;
    private BoardCursor? cursor;
    /// <summary>
    /// The tile view now showing the cursor, remembered so that Focus can switch it off after the
    /// cursor has moved on.
    /// </summary>
    private TileView? focusedView;

    /// <summary>The keyboard's focus on this board; null before a board is opened.</summary>
    public BoardCursor? boardCursor => cursor;

    public override void OnRegister()
    {
        moveCompletedSignal.AddListener(OnMoveCompleted);
        var mapModel = gameplayWrapper.mapModel;
        openedMap = mapModel;
        if (mapModel == null)
        {
            return;
        }

        cursor = new BoardCursor(mapModel);
        openedGameplay = gameplayWrapper.gameplayModel;
        if (openedGameplay != null)
        {
            openedGameplay.OnLockChanged += OnLockChanged;
        }
        view.OnKey = OnKey;
        view.OnTileButton = OnTileButton;

        var opening = new AnimationSequence(false)
            .Add(tileAnimationFactory.CreateSpawnSequence(view, mapModel))
            .Add(tileAnimationFactory.CreateEnergizeSequence(view, null, mapModel));
        animationSequencer.RunSequence(opening, view);
        // A board kept from the last run comes back with its locks.
        foreach (var id in openedGameplay?.LockedTiles ?? [])
        {
            view.GetTile(id)?.ShowLock(true);
        }
        LogLayoutOnceSettled(mapModel, currentGameplayInfo.currentLevelID);
    }

    private const float LAYOUT_SETTLE_STEP = 1f / 30f;

    /// <summary>
    /// The layout line gives each tile's place on screen, so it is written once the board stands where
    /// it is played. A board built while a full-window screen had shrunk its container away (a day played
    /// from the calendar, under the introduction) would otherwise be read small or mid-way through
    /// growing back, with every tile near the centre.
    /// </summary>
    private void LogLayoutOnceSettled(MapModel mapModel, int levelID)
    {
        if (view.Entity.IsDestroyed)
        {
            return;
        }
        if (!AtRest())
        {
            view.Host.Tweens.DelayedCall(LAYOUT_SETTLE_STEP, () => LogLayoutOnceSettled(mapModel, levelID))
                .SetLink(() => !view.Entity.IsDestroyed);
            return;
        }
        view.Host.Log.Info(BoardLayout.Describe(view, mapModel, levelID));
    }

    /// <summary>Nothing above the board moves, and its container is at its playing size and place.</summary>
    private bool AtRest()
    {
        for (var transform = view.Transform.Parent; transform != null; transform = transform.Parent)
        {
            if (view.Host.Tweens.IsTweening(transform))
            {
                return false;
            }
            if (transform.Entity.GetComponent<MapContainerView>() is { } container
                && (MathF.Abs(transform.LocalScale.X - container.normalSize) > 1e-3f || transform.LocalPosition.LengthSquared() > 1e-6f))
            {
                return false;
            }
        }
        return true;
    }

    public override void OnRemove()
    {
        moveCompletedSignal.RemoveListener(OnMoveCompleted);
        if (openedGameplay != null)
        {
            openedGameplay.OnLockChanged -= OnLockChanged;
        }
        view.OnKey = null;
        view.OnTileButton = null;
        // The board's animations go with it; the sequencer outlives boards.
        if (!animationSequencer.IsDestroyed)
        {
            animationSequencer.StopSequencesOf(view);
        }
    }

    /// <summary>Whether this board is the one being played: not being replaced, not a board on its way out.</summary>
    private bool IsLive => !view.Entity.IsDestroyed && openedGameplay != null && ReferenceEquals(gameplayWrapper.gameplayModel, openedGameplay);

    public void OnTileButton(TileView tile, Key button)
    {
        if (!IsLive || tile.locked)
        {
            return;
        }
        if (button == Key.MouseRight)
        {
            // Written before the call, so anything reading it while the turn is handled finds this
            // tile's centre.
            touchPositionContainer.lastTouchPosition = tile.CenterWorldPosition;
            gameplayWrapper.HandleCounterTurn(tile.id);
        }
        else if (button == Key.MouseMiddle)
        {
            gameplayWrapper.ToggleLock(tile.id);
        }
    }

    public void OnKey(Key key, bool shift, bool control)
    {
        if (!IsLive || cursor == null)
        {
            return;
        }
        if (control)
        {
            UndoResult? result = key switch
            {
                Key.Z when shift => gameplayWrapper.Redo(),
                Key.Z => gameplayWrapper.Undo(),
                Key.Y => gameplayWrapper.Redo(),
                _ => null,
            };
            if (result is { } done)
            {
                view.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Board] {(key == Key.Z && !shift ? "undo" : "redo")} {done.ToString().ToLowerInvariant()}"));
            }
            return;
        }

        // A window over the board (the settings, whose sync folder is typed in) takes the letters.
        if (key == Key.C && preferences != null && Kelvo.Windows.WindowManager.GetTopWindow() == null)
        {
            ToggleColorBlindCue(preferences);
            return;
        }

        var move = cursor.MoveFor(key);
        var act = key is Key.Space or Key.Enter or Key.Backspace or Key.L or Key.PadA or Key.PadB;
        if (move == CursorMove.None && !act)
        {
            return;
        }
        // A window, the menu or the win over the board takes the keys just as it takes the presses.
        var probe = cursor.tile is { } current ? view.GetTile(current.id) : FirstTileView();
        if (probe == null || probe.locked || !view.Reaches(probe))
        {
            return;
        }

        if (!cursor.visible || move != CursorMove.None)
        {
            if (cursor.Move(move == CursorMove.None ? CursorMove.Up : move) || !cursor.visible)
            {
                Focus();
            }
            return;
        }

        var tile = cursor.tile;
        if (tile == null)
        {
            return;
        }
        touchPositionContainer.lastTouchPosition = probe.CenterWorldPosition;
        if (key == Key.L)
        {
            gameplayWrapper.ToggleLock(tile.id);
        }
        else if (key is Key.Backspace or Key.PadB || (key == Key.Space && shift))
        {
            gameplayWrapper.HandleCounterTurn(tile.id);
        }
        else
        {
            gameplayWrapper.HandlePlayerInput(tile.id);
        }
    }

    private void ToggleColorBlindCue(IPreferences store)
    {
        // Flips the stored value rather than a copy held here, so presses on successive boards
        // keep alternating.
        var on = !ColorBlindCueSetting.Get(store);
        ColorBlindCueSetting.Set(store, on);
        foreach (var tile in view.tileViews.Values)
        {
            tile.SetColorBlindCue(on);
        }
        view.Host.Log.Info("[Board] colour-blind cue " + (on ? "on" : "off"));
    }

    /// <summary>
    /// Dictionary order is not guaranteed, so this means some tile of the board, not a particular
    /// position; null when there is none.
    /// </summary>
    private TileView? FirstTileView()
    {
        foreach (var tile in view.tileViews.Values)
        {
            return tile;
        }
        return null;
    }

    private void Focus()
    {
        // The old highlight goes off before the new one comes on, so refocusing the same tile
        // leaves it lit. A cursor without a tile just loses its highlight.
        focusedView?.ShowCursor(false);
        var tile = cursor?.tile;
        focusedView = tile == null ? null : view.GetTile(tile.id);
        focusedView?.ShowCursor(true);
        if (tile != null)
        {
            view.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Board] cursor {tile.id} at {tile.position.x},{tile.position.y}"));
        }
    }

    private void OnLockChanged(int id, bool locked)
    {
        // No comparison with the current game is needed: the event comes from this board's own
        // model, so the id belongs to this board.
        if (view.Entity.IsDestroyed)
        {
            return;
        }
        view.GetTile(id)?.ShowLock(locked);
        view.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Board] lock {id} {(locked ? "on" : "off")}"));
    }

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

        animationSequencer.RunSequence(tileAnimationFactory.CreatePlayerMoveSequence(view, data), view);
    }
}
