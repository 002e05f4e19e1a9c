/*
 * Ties a click on the button beside it to hiding the window, subscribing in Awake and
 * unsubscribing in OnDestroy.
 */
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Kelvo.Windows;

/// <summary>A button that closes (and destroys) its window.</summary>
public sealed class CloseWindowBtn : KelvoView
{
    private Button? button;

    public Window? window;

    public Button? Button => button;

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= OnClick;
        }
        base.OnDestroy();
    }

    private void OnClick()
    {
        // A click that arrives while the button is not interactable is ignored, and one with no
        // window assigned does nothing.
        if (button is { Interactable: true })
        {
            window?.Hide();
        }
    }
}
