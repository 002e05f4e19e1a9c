using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Audio;

/// <summary>Marks a button that clicks audibly: it reports each click of the button on its object, and its mediator plays the sound.</summary>
public sealed class UIButtonSound : KelvoView
{
    private Button? button;

    public Action? OnClick { get; set; }

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += Raise;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.Clicked -= Raise;
            button = null;
        }
    }

    private void Raise() => OnClick?.Invoke();
}
