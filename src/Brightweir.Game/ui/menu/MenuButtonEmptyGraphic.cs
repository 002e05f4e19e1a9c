using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>
/// An invisible hit area larger than the menu button's picture, so a thumb near the corner still finds
/// it. It takes presses exactly while the picture does.
/// </summary>
public sealed class MenuButtonEmptyGraphic : Component
{
    public Image? image { get; set; }

    public Image? emptyGraphic { get; set; }

    protected override void LateUpdate()
    {
        if (image is not null && emptyGraphic is not null)
        {
            emptyGraphic.RaycastTarget = image.RaycastTarget;
        }
    }
}
