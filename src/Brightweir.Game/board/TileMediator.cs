/*
 * Wires one tile view to the game: OnRegister fills the view's callback slots and listens for the
 * win, and OnRemove undoes both. A plain tap goes out as a signal, while counter-turns and locks
 * call the gameplay wrapper directly, once the model is known to hold the tile. Turns and refused
 * taps add a haptic pulse to their sound if the save allows it.
 */
using Brightweir.Audio;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Save;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>A tile's taps become moves; its sound requests become sounds and haptic pulses.</summary>
public sealed class TileMediator : KelvoMediator<TileView>
{
    [Inject]
    internal HandlePlayerInputSignal handlePlayerInputSignal { get; set; } = null!;

    [Inject]
    internal GameplayModelWonSignal gameplayModelWonSignal { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    [Inject]
    internal SoundService soundService { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal HapticsService haptics { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    public override void OnRegister()
    {
        // Assigned rather than added, so each slot holds one handler and registering again
        // replaces it.
        view.OnUserInput = OnUserInput;
        view.OnUserCounterInput = OnUserCounterInput;
        view.OnUserLock = OnUserLock;
        view.OnPlayRotateSound = OnPlayRotateSound;
        view.OnPlayNonRotatableSound = OnPlayNonRotatableSound;
        view.OnPlayEnergizeSound = OnPlayEnergizeSound;
        gameplayModelWonSignal.AddListener(OnGameplayWon);
    }

    public override void OnRemove()
    {
        view.OnUserInput = null;
        view.OnUserCounterInput = null;
        view.OnUserLock = null;
        view.OnPlayRotateSound = null;
        view.OnPlayNonRotatableSound = null;
        view.OnPlayEnergizeSound = null;
        gameplayModelWonSignal.RemoveListener(OnGameplayWon);
    }

    private void OnUserInput()
    {
        // Stored before the dispatch, so the signal's listeners can already read where this tap
        // was.
        touchPositionContainer.lastTouchPosition = view.CenterWorldPosition;
        handlePlayerInputSignal.Dispatch(view.id);
    }

    private void OnUserCounterInput()
    {
        // A missing model and an unknown id both end here, before the stored touch position
        // changes.
        if (gameplayWrapper.mapModel?.GetTile(view.id) is null)
        {
            return;
        }
        touchPositionContainer.lastTouchPosition = view.CenterWorldPosition;
        gameplayWrapper.HandleCounterTurn(view.id);
    }

    private void OnUserLock()
    {
        if (gameplayWrapper.mapModel?.GetTile(view.id) is not null)
        {
            gameplayWrapper.ToggleLock(view.id);
        }
    }

    private void OnPlayRotateSound(bool isHints)
    {
        // Turns made by hints stay silent and give no pulse.
        if (isHints)
        {
            return;
        }

        soundService.PlayTileRotation();
        if (playerSave.hapticsEnabled)
        {
            haptics.LightImpact();
        }
    }

    private void OnPlayNonRotatableSound()
    {
        soundService.PlayTileNonRotatable();
        if (playerSave.hapticsEnabled)
        {
            haptics.Warning();
        }
    }

    /// <summary>
    /// Tile types other than these two, such as Standard and Source, light up without a sound.
    /// </summary>
    private void OnPlayEnergizeSound(TileType tileType)
    {
        if (tileType == TileType.Teleport)
        {
            soundService.PlayWifiSound();
        }
        else if (tileType == TileType.Destination)
        {
            soundService.PlayBulbSound();
        }
    }

    /// <summary>
    /// TileView.OnPointerDown returns early while this is set, so taps, counter-turns and lock
    /// presses all stop after a win.
    /// </summary>
    private void OnGameplayWon() => view.locked = true;
}
