using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Services.Social;

/// <summary>
/// A plain button to one of the maker's pages, for screens that list them as text: it always opens the
/// page's web address (Facebook's too, never its app) and reports nothing.
/// </summary>
public sealed class SocialMenuButton : Component
{
    /// <summary>The button it listens to; its own object's when none is given.</summary>
    public Button? button { get; set; }

    public SocialsType type { get; set; }

    /// <summary>What opens links; the screen that places the button hands it over.</summary>
    public SocialPlatform? social { get; set; }

    protected override void Awake()
    {
        button ??= Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += Open;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Open;
        }
    }

    public void Open() => social?.OpenWebLink(social.Settings.WebAddress(type));
}
