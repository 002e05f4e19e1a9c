/*
 * Checks how the window's size, scale and full-screen state are chosen, by calling the deciding
 * code directly without opening a window. WindowFit limits a wished-for size and a reported scale,
 * DesktopHost.WindowOptions picks between the given, remembered and default size, and WindowMemory
 * carries the last state between runs in a file. The theories feed these from tables of expected
 * results, so a changed limit or priority shows up as a failing row.
 */
using Brightweir.App.Desktop;
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Desktop;

public sealed class WindowSizeTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brightweir-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the tests of the window file create this folder; after the others there is nothing
        // to delete.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The rows fix an order of steps. A size too large shrinks by one factor for both sides:
    /// 1080x1920 on 1280x1024 is scaled by 1024/1920 to 576x1024. A side below 160 is then raised:
    /// 8192x200 shrinks to about 1280x31 and becomes 1280x160. The monitor has the last word, so
    /// 120x100 stays below that minimum. With no monitor known, 8192 is the largest side.
    /// </summary>
    public static TheoryData<string, (int, int), (int, int), (int, int)> Fits => new()
    {
        // name, wanted, monitor (0 = not known yet), expected
        { "an ordinary size is kept", (540, 960), (1280, 1024), (540, 960) },
        { "the whole monitor is allowed", (1280, 1024), (1280, 1024), (1280, 1024) },
        { "too tall shrinks as a whole, staying portrait", (1080, 1920), (1280, 1024), (576, 1024) },
        { "too wide shrinks as a whole", (2560, 720), (1280, 1024), (1280, 360) },
        { "huge on both sides", (100000, 100000), (1920, 1080), (1080, 1080) },
        { "huge while the monitor is unknown stops at the largest side", (100000, 50), (0, 0), (8192, 160) },
        { "negative falls back to the default", (-540, 960), (1280, 1024), (540, 960) },
        { "zero falls back to the default", (0, 0), (1280, 1024), (540, 960) },
        { "int.MinValue falls back to the default", (int.MinValue, int.MinValue), (0, 0), (540, 960) },
        { "tiny grows to the smallest usable side", (3, 5), (1280, 1024), (160, 160) },
        { "a sliver shrunk for the monitor keeps the smallest side", (8192, 200), (1280, 1024), (1280, 160) },
        { "the default on a small laptop screen", (540, 960), (1366, 768), (432, 768) },
        { "a monitor smaller than the smallest side still wins", (540, 960), (120, 100), (120, 100) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_wished_for_size_is_fitted_to_the_monitor(string name, (int, int) wanted, (int, int) monitor, (int, int) expected)
    {
        // The name only labels the row in the test report; the discard marks the parameter as
        // used.
        _ = name;
        Assert.Equal(expected, WindowFit.Fit(wanted, (540, 960), monitor));
    }

    /// <summary>
    /// Finite values are held between 1 and 4, so 0.5 becomes 1 and 12 becomes 4. Infinity gives 1
    /// rather than 4, and NaN needs care because every ordering comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(12f, 4f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_scale_the_desktop_reports_is_used_only_when_sane(float reported, float used) =>
        Assert.Equal(used, WindowFit.SaneScale(reported));

    /// <summary>
    /// A remembered size is already in pixels and must not be scaled again: at scale 2, 700x900
    /// would otherwise grow to 1400x1800. A size from --window is scaled but not fitted to the
    /// monitor, and it also drops the remembered full screen.
    /// </summary>
    public static TheoryData<string, bool, (int, int, bool)?, (int, int, bool, bool, bool)> Choices => new()
    {
        // name, --window given, remembered, expected (width, height, scaled, fitted, full screen)
        { "first run: the default, scaled and fitted", false, null, (540, 960, true, true, false) },
        { "the last run's size, as pixels, fitted", false, (700, 900, false), (700, 900, false, true, false) },
        { "the last run's full screen", false, (700, 900, true), (700, 900, false, true, true) },
        { "--window wins over what was remembered", true, (700, 900, true), (400, 500, true, false, false) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_window_opens_at_the_size_given_else_remembered_else_the_default(string name, bool given, (int, int, bool)? remembered, (int, int, bool, bool, bool) expected)
    {
        _ = name;
        // Without --window the options still hold 540x960, so only WindowGiven tells a chosen size
        // from the default.
        var options = new PlayOptions { WindowGiven = given, WindowWidth = given ? 400 : 540, WindowHeight = given ? 500 : 960, Scale = 2f };

        RaylibWindowOptions window = DesktopHost.WindowOptions(options, remembered);

        Assert.Equal(expected, (window.Width, window.Height, window.ScaleSize, window.FitToMonitor, window.FullScreen));
        Assert.Equal(2f, window.Scale);
    }

    /// <summary>
    /// One side that is negative, missing or of the wrong type discards the whole size. A huge
    /// width is still recalled, as limiting it is left to the fitting, and a fullScreen of the
    /// wrong type counts as windowed.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"brightweir-preferences","version":1,"entries":{"width":{"type":"int","value":-5},"height":{"type":"int","value":900}}}""", null)]
    [InlineData("""{"format":"brightweir-preferences","version":1,"entries":{"width":{"type":"string","value":"wide"},"height":{"type":"int","value":900}}}""", null)]
    [InlineData("""{"format":"brightweir-preferences","version":1,"entries":{"width":{"type":"int","value":2147483647},"height":{"type":"int","value":900},"fullScreen":{"type":"int","value":7}}}""", "2147483647x900 windowed")]
    [InlineData("""{"format":"brightweir-preferences","version":1,"entries":{"height":{"type":"int","value":900}}}""", null)]
    [InlineData("not json at all", null)]
    public void A_hostile_window_file_gives_no_size_or_one_the_window_then_fits(string file, string? recalled)
    {
        // The data folder is only a path until now, and WriteAllText does not create folders.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, WindowMemory.FILE_NAME), file);

        var memory = WindowMemory.Open(dataDir);

        Assert.Equal(recalled, memory.Recalled is { } r ? $"{r.Width}x{r.Height} {(r.FullScreen ? "full screen" : "windowed")}" : null);
    }

    [Fact]
    public void What_is_remembered_is_read_back_by_the_next_run_and_kept_private()
    {
        // The folder does not exist yet, so remembering has to work on a first run too.
        Assert.True(WindowMemory.Open(dataDir).Remember(610, 870, fullScreen: true));

        // Opening the memory anew stands for the next run.
        Assert.Equal((610, 870, true), WindowMemory.Open(dataDir).Recalled);
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write the file, mode 600.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDir, WindowMemory.FILE_NAME)));
        }
    }
}
