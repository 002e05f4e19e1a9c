namespace Brightweir.Services.Social;

/// <summary>A button that opens the address it was given, only while it takes presses.</summary>
public sealed class URLButton : LinkButton
{
    public string url { get; set; } = string.Empty;

    public override void Open()
    {
        if (button is { Interactable: true })
        {
            social?.OpenWebLink(url);
        }
    }
}
