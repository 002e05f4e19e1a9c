using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Services.Social;

/// <summary>A button that opens a link when clicked, through the same checked opener as every other link.</summary>
public abstract class LinkButton : Component
{
    /// <summary>The button it listens to; its own object's when none is given.</summary>
    public Button? button { get; set; }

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

    public abstract void Open();
}
