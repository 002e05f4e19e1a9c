using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>The game's logo, invisible in play: it shows only on captured screenshots, as their watermark.</summary>
public sealed class LogoView : KelvoView
{
    public Image image { get; private set; } = null!;

    protected override void Awake()
    {
        image = Entity.GetComponent<Image>() ?? Entity.AddComponent<Image>();
        image.RaycastTarget = false;
        base.Awake();
    }
}
