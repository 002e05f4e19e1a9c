using Brightweir.Engine.Platform.Fakes;

namespace Brightweir.Engine.Platform;

/// <summary>The platform services of one run, handed to the game's wiring in one piece.</summary>
public sealed class PlatformServices
{
    public required ILocaleService Locale { get; init; }

    public required ILinkOpener Links { get; init; }

    public required IShareSheet Share { get; init; }

    public required IHaptics Haptics { get; init; }

    public required IDeviceInfo Device { get; init; }

    public required IApplicationQuit Quit { get; init; }

    public required IAppInstalledQuery Apps { get; init; }

    /// <summary>The real desktop services; <paramref name="appLinkSchemes"/> are the app-link schemes the game opens besides the web.</summary>
    public static PlatformServices CreateDesktop(IEnumerable<string>? appLinkSchemes = null, IClipboard? clipboard = null)
    {
        var launcher = new DesktopProcessLauncher();
        OperatingSystemKind system = HostOperatingSystem.Current;
        return new PlatformServices
        {
            Locale = new DesktopLocaleService(),
            Links = new DesktopLinkOpener(launcher, new LinkPolicy(appLinkSchemes), system),
            Share = new DesktopShareSheet(launcher, clipboard, system),
            Haptics = new DesktopHaptics(),
            Device = DesktopDeviceInfo.ForThisMachine(),
            Quit = new ApplicationQuit(),
            Apps = new DesktopAppInstalledQuery(),
        };
    }

    /// <summary>In-memory stand-ins that record what the game asked for.</summary>
    public static PlatformServices CreateFakes(IEnumerable<string>? appLinkSchemes = null) => new()
    {
        Locale = new FakeLocaleService(),
        Links = new FakeLinkOpener(new LinkPolicy(appLinkSchemes)),
        Share = new FakeShareSheet(),
        Haptics = new FakeHaptics(),
        Device = new FakeDeviceInfo(),
        Quit = new ApplicationQuit(),
        Apps = new FakeAppInstalledQuery(),
    };
}
