namespace Brightweir.Engine.Platform;

/// <summary>
/// Hands allowed links to the desktop's opener: xdg-open on Linux, open on macOS, Explorer on
/// Windows (the "start" of cmd would need a shell, and a shell would read the link's ampersands).
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly IProcessLauncher launcher;
    private readonly LinkPolicy policy;
    private readonly OperatingSystemKind system;

    public DesktopLinkOpener(IProcessLauncher launcher, LinkPolicy policy, OperatingSystemKind system)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentNullException.ThrowIfNull(policy);
        this.launcher = launcher;
        this.policy = policy;
        this.system = system;
    }

    public DesktopLinkOpener(LinkPolicy policy)
        : this(new DesktopProcessLauncher(), policy, HostOperatingSystem.Current)
    {
    }

    /// <summary>The program that opens links and documents on <paramref name="system"/>.</summary>
    public static string OpenerFor(OperatingSystemKind system) => system switch
    {
        OperatingSystemKind.MacOS => "open",
        OperatingSystemKind.Windows => "explorer.exe",
        _ => "xdg-open",
    };

    public LinkOpenResult Open(string url)
    {
        if (!policy.IsAllowed(url, out Uri? uri, out string reason))
        {
            return new LinkOpenResult(LinkOutcome.Refused, reason);
        }
        string link = uri.AbsoluteUri;
        string program = OpenerFor(system);
        return launcher.TryStart(program, [link], out string error)
            ? new LinkOpenResult(LinkOutcome.Opened, $"{program} {link}")
            : new LinkOpenResult(LinkOutcome.Failed, error);
    }
}
