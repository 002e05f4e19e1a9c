/*
 * Shows the saved vibration switch on the button at registration, then flips both on each click
 * until removal unsubscribes it. The injections are optional, so OnRegister itself throws when the
 * view or the save is missing.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Audio;

/// <summary>Keeps the vibration button and the saved switch in step.</summary>
public sealed class HapticButtonMediator : Mediator
{
    [Inject(Optional = true)]
    internal ISoundSettings? playerSave { get; set; }

    [Inject(Optional = true)]
    internal HapticButtonView? view { get; set; }

    public override void OnRegister()
    {
        HapticButtonView buttonView = view ?? throw new InvalidOperationException("HapticButtonMediator has no view");
        ISoundSettings save = playerSave ?? throw new InvalidOperationException("HapticButtonMediator has no playerSave");
        buttonView.Show(save.hapticsEnabled);
        buttonView.OnClick += OnClicked;
    }

    public override void OnRemove()
    {
        if (view is not null)
        {
            view.OnClick -= OnClicked;
        }
    }

    private void OnClicked()
    {
        if (view is null || playerSave is null)
        {
            return;
        }
        // Each side flips its own value: after OnRegister showed a saved true, the first click
        // makes both false.
        view.Show(!view.showsOn);
        playerSave.hapticsEnabled = !playerSave.hapticsEnabled;
    }
}
