/*
 * Checks the small desktop services: sharing, haptics, quitting, device information and the bundle
 * of fakes. The sharing tests work on a real file in a temporary folder, while a fake launcher
 * records or fails the program start. xUnit creates a new instance of the class for each test, so
 * folder and launcher are fresh every time and Dispose deletes the folder afterwards.
 */
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;

namespace Brightweir.Engine.Tests.Platform;

public sealed class ServicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brightweir-share-").FullName;
    private readonly FakeProcessLauncher launcher = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The file has to exist on disk, because sharing a missing one fails before anything is
    /// started. Its content plays no part in the assertions, so a few bytes are enough.
    /// </summary>
    private string Screenshot()
    {
        string path = Path.Combine(folder, "share_screenshot.png");
        File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
        return path;
    }

    [Theory]
    [InlineData(OperatingSystemKind.Linux, "xdg-open")]
    [InlineData(OperatingSystemKind.MacOS, "open")]
    [InlineData(OperatingSystemKind.Windows, "explorer.exe")]
    public void Sharing_a_file_opens_its_folder(OperatingSystemKind system, string program)
    {
        string path = Screenshot();
        ShareResult result = new DesktopShareSheet(launcher, null, system).Share(path, "subject", "text");

        Assert.Equal(ShareAction.OpenedFolder, result.Action);
        (string started, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal(program, started);
        // On Linux it is enough that the argument names the folder; on the other systems it has to
        // contain the full path of the file.
        Assert.Contains(arguments, a => a.Contains(system == OperatingSystemKind.Linux ? folder : path, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_file_manager_the_path_goes_on_the_clipboard_and_without_either_it_fails()
    {
        string path = Screenshot();
        // The failure stays set for both calls below, so the only difference between them is
        // whether a clipboard is given. With one the path is copied; with null there is nothing
        // left to try, and the launcher's message ends up in Detail.
        launcher.FailWith = "no xdg-open";
        var clipboard = new FakeClipboard();

        ShareResult copied = new DesktopShareSheet(launcher, clipboard, OperatingSystemKind.Linux).Share(path, "s", "t");
        ShareResult failed = new DesktopShareSheet(launcher, null, OperatingSystemKind.Linux).Share(path, "s", "t");

        Assert.Equal(ShareAction.CopiedPath, copied.Action);
        Assert.Equal(path, clipboard.Text);
        Assert.Equal(ShareAction.Failed, failed.Action);
        Assert.Contains("no xdg-open", failed.Detail);
    }

    [Fact]
    public void A_missing_file_is_not_shared()
    {
        ShareResult result = new DesktopShareSheet(launcher, null, OperatingSystemKind.Linux).Share(Path.Combine(folder, "none.png"), "s", "t");
        Assert.Equal(ShareAction.Failed, result.Action);
        // An empty list shows that the file is checked before the launcher is used, so no folder
        // opens for a file that is not there.
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void Desktop_haptics_announce_each_pattern()
    {
        var haptics = new DesktopHaptics();
        var heard = new List<HapticPattern>();
        haptics.Played += heard.Add;

        haptics.Play(HapticPattern.LightImpact);
        haptics.Play(HapticPattern.Warning);

        Assert.Equal([HapticPattern.LightImpact, HapticPattern.Warning], heard);
    }

    [Fact]
    public void Quitting_tells_the_loop_once()
    {
        var quit = new ApplicationQuit();
        int heard = 0;
        quit.QuitRequested += () => heard++;

        quit.Quit();
        // The second call has to be silent: the request is already on record and listeners are not
        // told again.
        quit.Quit();

        Assert.True(quit.IsQuitRequested);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Device_info_keeps_the_last_sensible_screen_report()
    {
        // A blank model name falls back to "Desktop". Until a screen is reported, the size is 0 by
        // 0 and the DPI is the default.
        var device = new DesktopDeviceInfo(OperatingSystemKind.Linux, "  ");
        Assert.Equal((0, 0, DesktopDeviceInfo.DEFAULT_DPI, "Desktop"), (device.ScreenWidth, device.ScreenHeight, device.Dpi, device.Model));

        device.ReportScreen(1920, 1080, 144f);
        // None of these values is usable: zero width, negative height and a DPI that is not a
        // number. NaN fails ordinary comparisons, so a check such as "dpi <= 0" alone would let it
        // through. The earlier report has to stay.
        device.ReportScreen(0, -1, float.NaN);

        Assert.Equal((1920, 1080, 144f), (device.ScreenWidth, device.ScreenHeight, device.Dpi));
        Assert.False(string.IsNullOrWhiteSpace(DesktopDeviceInfo.ForThisMachine().Model));
    }

    [Fact]
    public void The_fake_bundle_records_instead_of_acting()
    {
        // The scheme given here reaches the fake link opener's policy, which is why the app link
        // below counts as opened.
        PlatformServices platform = PlatformServices.CreateFakes(["fb"]);
        platform.Haptics.Play(HapticPattern.Success);
        platform.Links.Open("fb://page/1");

        // The casts reach the recording lists, which the service interfaces do not offer.
        Assert.Equal([HapticPattern.Success], ((FakeHaptics)platform.Haptics).Played);
        Assert.Equal(["fb://page/1"], ((FakeLinkOpener)platform.Links).Opened);
        Assert.Equal("en_US", platform.Locale.Identifier);
        Assert.False(platform.Apps.IsAppInstalled("com.facebook.katana"));
    }
}
