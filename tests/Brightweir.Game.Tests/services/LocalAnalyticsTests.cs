/*
 * Checks the local analytics file from three sides: the JSON line format and file handling of
 * LocalAnalyticsFile, the switch that connects it to the event fan-out, and whole game runs
 * through GameRig. The tests write events, then read the file back and parse it line by line, so
 * they depend on one complete JSON object per line. Files go to a folder unique to the test
 * instance, except where GameRig supplies its own data directory.
 */
using System.Text.Json;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Flows;
using Kelvo.Analytics;

namespace Brightweir.Game.Tests.Services;

public sealed class LocalAnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brightweir-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the folder and the pure formatting test writes nothing,
        // so deleting without this check would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_event_is_one_json_line_with_typed_values_and_no_line_break_of_its_own()
    {
        var parameters = new Dictionary<string, object>
        {
            ["currentLevelID"] = 12,
            ["ratio"] = 0.5,
            ["flag"] = true,
            ["text"] = "two\nlines \"quoted\"",
            ["nan"] = double.NaN,
        };
        // The values cover an integer, a fraction, a boolean, a text that needs escaping and a
        // number that JSON cannot express.
        string line = LocalAnalyticsFile.Line(Noon, "gameplayStarted", parameters);

        // A raw line break would split the record in two for line-based readers; the one in the
        // text must be written as an escape and come back on parsing.
        Assert.DoesNotContain('\n', line);
        using JsonDocument json = JsonDocument.Parse(line);
        JsonElement root = json.RootElement;
        Assert.Equal("2027-01-03T12:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("gameplayStarted", root.GetProperty("event").GetString());
        JsonElement values = root.GetProperty("parameters");
        Assert.Equal(12, values.GetProperty("currentLevelID").GetInt32());
        Assert.Equal(0.5, values.GetProperty("ratio").GetDouble());
        Assert.True(values.GetProperty("flag").GetBoolean());
        Assert.Equal("two\nlines \"quoted\"", values.GetProperty("text").GetString());
        // JSON has no literal for NaN, so the value is kept as a string and the line stays
        // parseable.
        Assert.Equal("NaN", values.GetProperty("nan").GetString());
    }

    [Fact]
    public void The_file_is_the_owners_only_appended_line_by_line_and_rotated_at_its_bound()
    {
        string path = LocalAnalyticsFile.PathIn(folder);
        // Time, event name and parameters alone take about 95 bytes a line, so at most four lines
        // fit in 400 bytes and ten events need at least three files. The block closes the file
        // before it is read.
        using (var file = new LocalAnalyticsFile(path, maxFileBytes: 400))
        {
            for (int i = 0; i < 10; i++)
            {
                file.CustomEvent("gameplayStarted", new Dictionary<string, object> { ["currentLevelID"] = i });
            }
        }

        var files = new[] { path, path + ".1", path + ".2" }.Where(File.Exists).ToList();
        Assert.Equal(3, files.Count);
        // Two older files are kept beside the current one, so a third suffix must not appear.
        Assert.False(File.Exists(path + ".3"));
        foreach (string written in files)
        {
            Assert.True(new FileInfo(written).Length <= 400);
            // Parsing every line shows that rotation happens between lines and does not cut one in
            // half.
            Assert.All(File.ReadAllLines(written), l => JsonDocument.Parse(l).Dispose());
            if (!OperatingSystem.IsWindows())
            {
                // Owner read and write only, checked on the rotated files too; Windows has no such
                // mode bits.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(written));
            }
        }
        // The newest event is the last line of the file without a suffix, so rotation moves older
        // lines away and writing goes on under the plain name.
        Assert.Contains("\"currentLevelID\":9", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void A_link_planted_as_the_file_is_never_written_through()
    {
        // Creating symbolic links on Windows can need extra rights, so the test ends there and
        // counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string path = LocalAnalyticsFile.PathIn(folder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string target = Path.Combine(folder, "victim");
        File.WriteAllText(target, "keep");
        File.CreateSymbolicLink(path, target);
        using var file = new LocalAnalyticsFile(path);
        file.CustomEvent("appStart", new Dictionary<string, object>());
        // The refusal is reported through Problem and not thrown, so a game that records events
        // keeps running.
        Assert.NotNull(file.Problem);
        Assert.Equal("keep", File.ReadAllText(target));
    }

    [Fact]
    public void The_switch_puts_the_reporter_in_the_fan_out_only_while_on_and_says_so()
    {
        var preferences = new MemoryPreferences();
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var main = new MainAnalyticsService([]);
        var localSwitch = new LocalAnalyticsSwitch(preferences, log);
        string path = LocalAnalyticsFile.PathIn(folder);
        // The file comes from a factory, so nothing is created on disk while the switch is off, as
        // the checks before the toggle confirm.
        using var reporter = new LocalAnalyticsReporter(main, localSwitch, () => new LocalAnalyticsFile(path), () => false, log);

        main.ReportEvent("appStart");
        Assert.Empty(main.serviceList);
        Assert.False(File.Exists(path));

        // Toggle returns the new state, so true means that the file is now on.
        Assert.True(localSwitch.Toggle());
        main.ReportEvent("shareClicked");
        localSwitch.Enabled = false;
        main.ReportEvent("hintButtonClick");

        Assert.Empty(main.serviceList);
        // Of the three events only the middle one fell between switching on and off.
        Assert.Equal(["shareClicked"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        // The default of -1 tells a stored 0 apart from a preference that was never written.
        Assert.Equal(0, preferences.GetInt(LocalAnalyticsSwitch.PREF_KEY, -1));
        Assert.True(sink.Contains("[Analytics] local analytics file switched on"));
        Assert.True(sink.Contains("[Analytics] local analytics file switched off"));
    }

    [Fact]
    public void A_start_on_the_next_day_records_the_retention_day_right_after_the_start()
    {
        string dir = Path.Combine(folder, "game");
        // Both runs share one data directory, so the second finds what the first saved and sees a
        // clock exactly one day later.
        foreach (DateTimeOffset day in new[] { Noon, Noon.AddDays(1) })
        {
            // The rig is created unstarted because the options must be replaced before Start. It
            // is disposed at the end of each pass, so the second run opens the directory after the
            // first has let go.
            using var rig = new GameRig(dir, start: false);
            rig.Options = rig.Options with { LocalAnalytics = true, Clock = new FixedLocalClock(day.UtcDateTime) };
            rig.Start();
            rig.RunUntilPlaying();
        }
        string[] events = [.. File.ReadAllLines(LocalAnalyticsFile.PathIn(dir)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)];
        int second = Array.LastIndexOf(events, "appStart");
        // Index 0 would mean that only one start was recorded and -1 none, so the value must be
        // above 0.
        Assert.True(second > 0);
        Assert.Equal("D1", events[second + 1]);
        // The range ends before the second appStart, so it covers the first day alone.
        Assert.DoesNotContain("D1", events[..second]);
    }

    [Fact]
    public void A_game_with_the_file_on_records_its_start_and_its_levels()
    {
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { LocalAnalytics = true };
        rig.Start();
        rig.RunUntilPlaying();

        string path = LocalAnalyticsFile.PathIn(rig.DataDirectory);
        // Clone detaches each element from its document, so it stays valid independently of it.
        var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        Assert.Equal("appStart", events[0].GetProperty("event").GetString());
        JsonElement started = events.First(e => e.GetProperty("event").GetString() == "gameplayStarted");
        // Compared with the running game's level and not a fixed number, so the test holds
        // whichever level a new game opens.
        Assert.Equal(rig.Info.currentLevelID, started.GetProperty("parameters").GetProperty("currentLevelID").GetInt32());
        Assert.IsType<BuiltInAnalyticsService>(Assert.Single(rig.Main.AnalyticsServices));
    }
}
