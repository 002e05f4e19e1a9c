namespace Brightweir.Services.Social;

/// <summary>
/// A plain button to one of the maker's pages, for screens that list them as text: it always opens the
/// page's web address (Facebook's too, never its app) and reports nothing.
/// </summary>
public sealed class SocialMenuButton : LinkButton
{
    public SocialsType type { get; set; }

    public override void Open() => social?.OpenWebLink(social.Settings.WebAddress(type));
}
