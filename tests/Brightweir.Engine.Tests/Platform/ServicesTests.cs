/*
 * Tests the desktop services for sharing, haptics and quitting. Sharing runs against a
 * FakeProcessLauncher, which records what would be started, so no file manager opens. The order it
 * keeps is: check the file, try the file manager, fall back to the clipboard, then report failure.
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
    /// The file has to be on disk, since sharing a missing one fails before anything is started.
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
        // On Linux the argument names the folder; on the other systems it names the file itself.
        // Contains allows for extra text around the path in the argument.
        Assert.Contains(arguments, a => a.Contains(system == OperatingSystemKind.Linux ? folder : path, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_file_manager_the_path_goes_on_the_clipboard_and_without_either_it_fails()
    {
        string path = Screenshot();
        // Makes the starts fail for both shares below, so the clipboard alone decides between
        // them.
        launcher.FailWith = "no xdg-open";
        var clipboard = new FakeClipboard();

        ShareResult copied = new DesktopShareSheet(launcher, clipboard, OperatingSystemKind.Linux).Share(path, "s", "t");
        ShareResult failed = new DesktopShareSheet(launcher, null, OperatingSystemKind.Linux).Share(path, "s", "t");

        Assert.Equal(ShareAction.CopiedPath, copied.Action);
        Assert.Equal(path, clipboard.Text);
        Assert.Equal(ShareAction.Failed, failed.Action);
        // With no clipboard to fall back on, the launcher's own message reaches the caller.
        Assert.Contains("no xdg-open", failed.Detail);
    }

    [Fact]
    public void A_missing_file_is_not_shared()
    {
        ShareResult result = new DesktopShareSheet(launcher, null, OperatingSystemKind.Linux).Share(Path.Combine(folder, "none.png"), "s", "t");
        Assert.Equal(ShareAction.Failed, result.Action);
        // The launcher would have worked here, so an empty list shows that the file is checked
        // first.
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
        // The second call raises no event, so listeners are not told twice, and the request stays
        // set.
        quit.Quit();

        Assert.True(quit.IsQuitRequested);
        Assert.Equal(1, heard);
    }
}
