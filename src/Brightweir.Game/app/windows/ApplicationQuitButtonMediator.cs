using Brightweir.Engine.Injection;
using Brightweir.Engine.Platform;
using Kelvo.Wiring;

namespace Kelvo.Windows;

/// <summary>
/// Quits through the platform's exit service: the frame loop ends after this frame and the usual way out
/// runs (the save's pending writes, the preference flush), and the process exits 0.
/// </summary>
public sealed class ApplicationQuitButtonMediator : KelvoMediator<ApplicationQuitButton>
{
    [Inject]
    internal IApplicationQuit applicationQuit { get; set; } = null!;

    public override void OnRegister() => view.Clicked += OnClicked;

    public override void OnRemove() => view.Clicked -= OnClicked;

    private void OnClicked() => applicationQuit.Quit();
}
