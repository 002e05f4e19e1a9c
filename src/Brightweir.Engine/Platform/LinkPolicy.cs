using System.Diagnostics.CodeAnalysis;

namespace Brightweir.Engine.Platform;

/// <summary>
/// Which links the game hands to the system: http, https and mailto, plus the application-link
/// schemes the game itself uses (given by the build). Everything else (file, javascript, data,
/// custom handlers nobody vetted) is refused, as is anything with spaces or control characters,
/// so a link from a settings file can neither open a local program nor smuggle in an option.
/// </summary>
public sealed class LinkPolicy
{
    public const int MAX_LENGTH = 2048;

    private readonly HashSet<string> schemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto" };

    public LinkPolicy(IEnumerable<string>? appSchemes = null)
    {
        foreach (string scheme in appSchemes ?? [])
        {
            if (!IsSchemeName(scheme))
            {
                throw new ArgumentException($"'{scheme}' is not a link scheme", nameof(appSchemes));
            }
            schemes.Add(scheme);
        }
    }

    /// <summary>The schemes this policy lets through.</summary>
    public IReadOnlyCollection<string> Schemes => schemes;

    /// <summary>
    /// Checks <paramref name="url"/>; when allowed, <paramref name="uri"/> is the parsed link whose
    /// escaped form should be handed on, otherwise <paramref name="reason"/> says what is wrong.
    /// </summary>
    public bool IsAllowed(string? url, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MAX_LENGTH)
        {
            reason = $"the link is longer than {MAX_LENGTH} characters";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the link contains spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            reason = "the link is not an absolute address";
            return false;
        }
        if (!schemes.Contains(parsed.Scheme))
        {
            reason = $"links of scheme '{parsed.Scheme}' are not opened";
            return false;
        }
        bool web = parsed.Scheme is "http" or "https";
        if (web && string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the web address has no host";
            return false;
        }
        if (!web && parsed.AbsoluteUri.Length <= parsed.Scheme.Length + 1)
        {
            reason = "the link names nothing after its scheme";
            return false;
        }
        uri = parsed;
        reason = string.Empty;
        return true;
    }

    private static bool IsSchemeName(string scheme) =>
        !string.IsNullOrEmpty(scheme)
        && char.IsAsciiLetter(scheme[0])
        && scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.');
}
