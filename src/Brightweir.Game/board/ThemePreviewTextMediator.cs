/*
 * Feeds the preview text from the save: registering shows the numbers at once, and each
 * start-of-play signal reads the save again, so a changed choice appears then.
 */
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Shows the saved palette and connection theme numbers (counted from 1) when play starts.</summary>
public sealed class ThemePreviewTextMediator : KelvoMediator<ThemePreviewTextView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    public override void OnRegister()
    {
        Show();
        startGameplaySignal.AddListener(Show);
    }

    public override void OnRemove() => startGameplaySignal.RemoveListener(Show);

    /// <summary>
    /// Saved values count from 0: 0 and 2 show as #1 and #3.
    /// </summary>
    private void Show() => view.Show(playerSave.SelectedColor + 1, playerSave.SelectedConnectionPack + 1);
}
