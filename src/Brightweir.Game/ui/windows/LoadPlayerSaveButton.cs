using Brightweir.Engine.UI;
using Kelvo.Windows;
using Kelvo.Wiring;

namespace Brightweir.UI.Windows;

/// <summary>The button of the load-save window that jumps play to the highest level reached.</summary>
public sealed class LoadPlayerSaveButton : KelvoView
{
    private Button? button;

    /// <summary>The window the button sits in; hidden (kept) after the click.</summary>
    public Window? window { get; set; }

    public event Action? Clicked;

    /// <summary>What a click on the button does; the mediator listens to <see cref="Clicked"/>.</summary>
    public void Click() => Clicked?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        button = Entity.GetComponent<Button>();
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
