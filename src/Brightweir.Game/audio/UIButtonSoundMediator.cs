/*
 * Subscribes to the view's click callback on registration and unsubscribes the same handler on
 * removal, so each click in between reaches PlayButtonClick. Both injections are optional: without
 * a view or a service, nothing plays and nothing throws.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Audio;

/// <summary>Plays the button click for every click of its <see cref="UIButtonSound"/>.</summary>
public sealed class UIButtonSoundMediator : Mediator
{
    [Inject(Optional = true)]
    internal SoundService? soundService { get; set; }

    [Inject(Optional = true)]
    internal UIButtonSound? view { get; set; }

    public override void OnRegister()
    {
        if (view is not null)
        {
            view.OnClick += OnClicked;
        }
    }

    public override void OnRemove()
    {
        if (view is not null)
        {
            view.OnClick -= OnClicked;
        }
    }

    private void OnClicked() => soundService?.PlayButtonClick();
}
