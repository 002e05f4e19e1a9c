namespace Brightweir.Engine.Platform.Fakes;

/// <summary>Records the links it is asked to open; refuses what the real opener would refuse.</summary>
public sealed class FakeLinkOpener(LinkPolicy? policy = null) : ILinkOpener
{
    private readonly LinkPolicy policy = policy ?? new LinkPolicy();

    /// <summary>Links that would have been opened, as handed to the system.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Links that were refused, as given.</summary>
    public List<string> Refused { get; } = [];

    public LinkOpenResult Open(string url)
    {
        if (!policy.IsAllowed(url, out Uri? uri, out string reason))
        {
            Refused.Add(url);
            return new LinkOpenResult(LinkOutcome.Refused, reason);
        }
        Opened.Add(uri.AbsoluteUri);
        return new LinkOpenResult(LinkOutcome.Opened, uri.AbsoluteUri);
    }
}
