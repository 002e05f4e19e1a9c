/*
 * Joins a HapticButtonView, created here, to the entity's button and icon and to the context that
 * owns the entity. Clicks go from the button to the view, and the view's state comes back through
 * OnSpriteChanged to pick the icon. Awake makes these links and OnDestroy undoes the click and the
 * registration.
 */
using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.UI.Icons;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>Puts the vibration button's state on screen, as <see cref="SoundButtonGraphic"/> does for sound.</summary>
public sealed class HapticButtonGraphic : Component
{
    private KelvoContextView? owner;
    private Button? button;

    public HapticButtonView view { get; } = new();

    public IconImage? icon { get; set; }

    protected override void Awake()
    {
        icon ??= Entity.GetComponent<IconImage>();
        // Set before the view is registered, so a state reported during registration already
        // reaches the icon.
        view.OnSpriteChanged = on =>
        {
            if (icon is not null)
            {
                icon.Kind = on ? IconKind.Vibration : IconKind.VibrationOff;
            }
        };
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += view.Click;
        }

        owner = KelvoContextView.Of(Entity);
        owner?.Environment.Hub.RegisterView(owner, view);
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= view.Click;
        }

        owner?.Environment.Hub.RemoveView(owner, view);
        owner = null;
    }
}
