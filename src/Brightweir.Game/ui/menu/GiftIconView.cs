/*
 * Takes the entity's image or adds one for GiftIconMediator to colour, and keeps it from catching
 * presses as a raycast target.
 */
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>The gift that marks a rewarded level.</summary>
public sealed class GiftIconView : KelvoView
{
    public Image image { get; private set; } = null!;

    protected override void Awake()
    {
        image = Entity.GetComponent<Image>() ?? Entity.AddComponent<Image>();
        image.RaycastTarget = false;
        base.Awake();
    }
}
