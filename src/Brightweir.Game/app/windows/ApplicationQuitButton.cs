using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Kelvo.Windows;

/// <summary>The quit question's confirming button; its mediator asks the platform to close the game.</summary>
public sealed class ApplicationQuitButton : KelvoView
{
    private Button? button;

    public event Action? Clicked;

    public void Click() => Clicked?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += Click;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Click;
        }
        base.OnDestroy();
    }
}
