using Brightweir.App.Input;
using Brightweir.Engine.UI;

namespace Helper.UI;

/// <summary>Presses the button on its own object when the back key is its to answer.</summary>
public sealed class ClickOnBackPress : NativeHardwareButtons
{
    private Button? _button;

    public override bool AcceptInput() => IsButtonInteractable(_button);

    public override void OnBack()
    {
        _button?.Click();
        Host.Log.Info("Clicked : " + Entity.Name);
    }

    protected override void Awake() => _button = GetComponent<Button>();
}
