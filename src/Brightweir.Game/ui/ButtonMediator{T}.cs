using Kelvo.Wiring;

namespace Brightweir.UI;

/// <summary>
/// The common button mediator: delivers a click of the view's button to <see cref="OnClick"/>, and only
/// when the button exists and is interactable.
/// </summary>
public abstract class ButtonMediator<T> : KelvoMediator<T>
    where T : ButtonView
{
    public override void OnRegister()
    {
        if (view.mButton is { } button)
        {
            button.Clicked += HandleClick;
        }
    }

    public override void OnRemove()
    {
        if (view.mButton is { } button)
        {
            button.Clicked -= HandleClick;
        }
    }

    protected abstract void OnClick();

    private void HandleClick()
    {
        if (view.mButton is { Interactable: true })
        {
            OnClick();
        }
    }
}
