using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;

namespace Brightweir.Services.Social;

/// <summary>
/// What the outward-facing buttons reach outside the game: the link opener, the installed-app query,
/// the game services and the build's addresses. Links leave the game only as http or https web
/// addresses; anything else a settings file might hold is one log line and nothing is started.
/// </summary>
public sealed class SocialPlatform
{
    public const string TAG = "[Kelvo.Social] ";

    public SocialPlatform(ILinkOpener links, IAppInstalledQuery apps, IGameServices gameServices, SocialSettings settings, EngineLog log)
    {
        Links = links ?? throw new ArgumentNullException(nameof(links));
        Apps = apps ?? throw new ArgumentNullException(nameof(apps));
        GameServices = gameServices ?? throw new ArgumentNullException(nameof(gameServices));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public ILinkOpener Links { get; set; }

    public IAppInstalledQuery Apps { get; set; }

    public IGameServices GameServices { get; set; }

    public SocialSettings Settings { get; set; }

    public EngineLog Log { get; }

    /// <summary>The desktop's own: xdg-open through an argument list, desktop entries, no game services.</summary>
    public static SocialPlatform CreateDesktop(SocialSettings settings, EngineLog log) =>
        new(new DesktopLinkOpener(new LinkPolicy()), new PackageManagerAsistant(), new DesktopGameServices(), settings, log);

    /// <summary>True when <paramref name="url"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "the link is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https links are opened, not '{uri.Scheme}'";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the web address has no host";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    /// <summary>Opens a web address in the browser; false, with one log line, when it is refused or fails.</summary>
    public bool OpenWebLink(string? url)
    {
        if (!IsWebAddress(url, out string reason))
        {
            Log.Warning(TAG + "link not opened (" + reason + "): " + Printable(url));
            return false;
        }
        LinkOpenResult result = Links.Open(url!);
        if (result.Opened)
        {
            Log.Info(TAG + "opened " + result.Detail);
            return true;
        }
        Log.Warning(TAG + (result.Outcome == LinkOutcome.Refused ? "link not opened (" : "the link could not be opened (") + result.Detail + "): " + Printable(url));
        return false;
    }

    /// <summary>A link as the log may show it: on one line and not overlong.</summary>
    internal static string Printable(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }
        string shown = url.Length > 200 ? url[..200] + "…" : url;
        var line = new System.Text.StringBuilder(shown.Length);
        foreach (char c in shown)
        {
            line.Append(char.IsControl(c) ? '?' : c);
        }
        return line.ToString();
    }
}
