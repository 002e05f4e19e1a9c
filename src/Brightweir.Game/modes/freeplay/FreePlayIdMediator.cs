/*
 * Keeps the id label in step with the current free-play board and carries out its copying and
 * pasting. Refresh runs at registration and again on each start signal or change of the gameplay
 * info; with no free-play board it passes null, which hides the view. Copy and Paste are reached
 * through the view's two callbacks, and OnRemove undoes both the subscriptions and the callbacks.
 */
using Brightweir.App;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Services.Social;
using Brightweir.Solving;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.FreePlay;

/// <summary>Shows the free-play id while a free-play board is up; copies it, and plays a pasted id.</summary>
public sealed class FreePlayIdMediator : KelvoMediator<FreePlayIdView>
{
    public const string COPIED = "FREEPLAY_COPIED";
    public const string NOT_COPIED = "FREEPLAY_NOT_COPIED";
    public const string BAD_ID = "FREEPLAY_BAD_ID";

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal MenuTransitionSignal? menuTransitionSignal { get; set; }

    private FreePlayClipboard? clipboard;

    public override void OnRegister()
    {
        startGameplaySignal.AddListener(Refresh);
        currentGameplayInfo.Changed += Refresh;
        view.OnCopy = Copy;
        view.OnPaste = Paste;
        Refresh();
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(Refresh);
        currentGameplayInfo.Changed -= Refresh;
        view.OnCopy = null;
        view.OnPaste = null;
    }

    /// <summary>
    /// Built on first use and then kept, because its LastCopied is what a paste falls back on. With
    /// no ShareService the launcher is null, so a copied id stays in memory only.
    /// </summary>
    private FreePlayClipboard Clipboard =>
        clipboard ??= view.Host.FindComponent<ShareService>(includeInactive: true) is { } share
            ? new FreePlayClipboard(share.ClipboardLauncher, share.Clipboard)
            : new FreePlayClipboard(null);

    private void Refresh() => view.ShowId(currentGameplayInfo.freePlay?.Id.Format());

    public void Copy()
    {
        if (currentGameplayInfo.freePlay is not { } freePlay)
        {
            return;
        }
        string id = freePlay.Id.Format();
        bool copied = Clipboard.Copy(id, out string error);
        view.Host.Log.Info("[FreePlay] id " + id + (copied ? " copied" : " kept for pasting: " + error));
        view.ShowNote(LocalizationService.GetLocalization(copied ? COPIED : NOT_COPIED, false));
    }

    public void Paste()
    {
        string? text = Clipboard.Paste(out _);
        if (!FreePlayId.TryParse(text, out FreePlayId id, out string error))
        {
            view.Host.Log.Info("[FreePlay] paste refused: " + error);
            // Without a free-play board the view is inactive and a note on it would not be seen,
            // so the refusal is only logged.
            if (currentGameplayInfo.freePlay is not null)
            {
                view.ShowNote(LocalizationService.GetLocalization(BAD_ID, false));
            }
            return;
        }
        FreePlayStarter.Start(currentGameplayInfo, levelOrientationSignal, menuTransitionSignal, id);
    }
}
