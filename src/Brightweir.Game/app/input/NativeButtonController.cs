using Brightweir.Engine.UI;

namespace Brightweir.App.Input;

/// <summary>Presses its button when the back key is its to answer.</summary>
public class NativeButtonController : NativeHardwareButtons
{
    public Button? button;

    public int overridedPriority
    {
        get => priority;
        set => priority = value;
    }

    public Button? GetButton() => button;

    public override bool AcceptInput() => IsButtonInteractable(button);

    public override void OnBack() => button?.Click();
}
