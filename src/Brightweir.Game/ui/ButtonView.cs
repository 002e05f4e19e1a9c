using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI;

/// <summary>
/// A view on an interface button: the button and its picture are found on the view's object before the
/// view registers, so the mediator meets them at once.
/// </summary>
public abstract class ButtonView : KelvoView
{
    public Button? mButton { get; private set; }

    public Image? image { get; set; }

    /// <summary>The button takes presses; false when the object has no button.</summary>
    public bool interactable
    {
        get => mButton?.Interactable ?? false;
        set
        {
            if (mButton is not null)
            {
                mButton.Interactable = value;
            }
        }
    }

    /// <summary>The picture is a hit target for the pointer.</summary>
    public bool hitTarget
    {
        get => image?.RaycastTarget ?? false;
        set
        {
            if (image is not null)
            {
                image.RaycastTarget = value;
            }
        }
    }

    protected override void Awake()
    {
        mButton = Entity.GetComponent<Button>();
        image ??= Entity.GetComponent<Image>();
        base.Awake();
    }
}
