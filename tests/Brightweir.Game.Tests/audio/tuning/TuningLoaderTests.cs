/*
 * Runs TuningLoader against real files and checks both the records it returns and what it logs.
 * Most tests write a file into a private temporary data folder, point a loader at that folder and
 * compare the result with a freshly built record. A missing file must give the built-in values
 * with a warning, and a damaged one must give them with an error. The first test instead lets the
 * loader find the repository's own data folder.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;

namespace Brightweir.Game.Tests.Audio.Tuning;

public sealed class TuningLoaderTests : IDisposable
{
    /// <summary>
    /// Writes enums as names, so a failed comparison shows the mode in words.
    /// </summary>
    private static readonly JsonSerializerOptions Compare = new() { Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// The random part of the name keeps tests that run at the same time, and leftovers of earlier
    /// runs, out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-tuning-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();
    private readonly EngineLog log = new();

    public TuningLoaderTests()
    {
        log.AddSink(sink);
        // Write does not create folders, so the tuning folder has to exist before a test calls it.
        Directory.CreateDirectory(Path.Combine(root, TuningLoader.TUNING_FOLDER));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_authored_files_load_cleanly_and_match_the_built_in_values()
    {
        // The repository's data folder, found from the test's build folder.
        var loader = new TuningLoader(log);
        // A loaded file and a fallback give equal records here, so the comparisons below cannot
        // tell them apart. This check and the empty warning and error lists show that the files
        // were really found and read.
        Assert.NotNull(loader.DataRoot);
        Assert.Equal(Json(new GeneralParameters()), Json(loader.LoadGeneral()));
        Assert.Equal(Json(new RewardedLevelsParameters()), Json(loader.LoadRewardedLevels()));
        Assert.Equal(Json(new NotificationParameters()), Json(loader.LoadNotifications()));
        Assert.Empty(Lines(LogLevel.Warning));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void Every_field_of_a_record_is_read_from_its_file()
    {
        Write(GeneralParameters.FILE_NAME, """
            {
              "defaultAdMode": "LevelBased",
              "levelBasedDelay": 7,
              "timeBasedDelay": 45,
              "adFreeLevelNumber": 12,
              "hintFreeLevelNumber": 9
            }
            """);
        // Leaves out hourMax on purpose, so one file covers both fields that are read and a field
        // that falls back.
        Write(NotificationParameters.FILE_NAME, """
            { "notificationDays": [2, 4], "hourMin": 8, "halfNotificationsHourMax": 20, "sound": false }
            """);
        var loader = new TuningLoader(log, root);
        GeneralParameters general = loader.LoadGeneral();
        Assert.Equal(
            (InterstitialMode.LevelBased, 7, 45, 12, 9),
            (general.defaultAdMode, general.levelBasedDelay, general.timeBasedDelay, general.adFreeLevelNumber, general.hintFreeLevelNumber));
        NotificationParameters notifications = loader.LoadNotifications();
        Assert.Equal([2, 4], notifications.notificationDays);
        Assert.Equal((8, 20, false), (notifications.hourMin, notifications.halfNotificationsHourMax, notifications.sound));
        // Fields the file leaves out keep their built-in value.
        Assert.Equal(new NotificationParameters().hourMax, notifications.hourMax);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void An_interstitial_mode_may_be_written_as_its_number()
    {
        Write(GeneralParameters.FILE_NAME, """{ "defaultAdMode": 0 }""");
        Assert.Equal(InterstitialMode.TimeBased, new TuningLoader(log, root).LoadGeneral().defaultAdMode);
    }

    [Fact]
    public void A_missing_file_is_reported_and_gives_the_built_in_values()
    {
        RewardedLevelsParameters loaded = new TuningLoader(log, root).LoadRewardedLevels();
        Assert.Equal(Json(new RewardedLevelsParameters()), Json(loaded));
        // One load of one missing file gives exactly one warning, which must name the file.
        string warning = Assert.Single(Lines(LogLevel.Warning));
        Assert.StartsWith("[Tuning]: ", warning);
        Assert.Contains(RewardedLevelsParameters.FILE_NAME, warning);
        Assert.Contains("not found", warning);
    }

    /// <summary>
    /// Each row is a label for the failure message and the file's content. Some rows are not JSON
    /// at all, while others parse but hold the wrong type or an undefined mode. The "cut short" row
    /// has a complete levelBasedDelay of 3 before the break, and that value must not survive.
    /// </summary>
    public static TheoryData<string, string> DamagedGeneralFiles => new()
    {
        { "empty", "" },
        { "cut short", """{ "levelBasedDelay": 3, "timeBas""" },
        { "not an object", "[1, 2, 3]" },
        { "null", "null" },
        { "text for a number", """{ "levelBasedDelay": "three" }""" },
        { "fraction for a whole number", """{ "timeBasedDelay": 1.5 }""" },
        { "unknown mode name", """{ "defaultAdMode": "Sometimes" }""" },
        { "mode number out of range", """{ "defaultAdMode": 7 }""" },
        { "binary junk", "\u0000\u0001\u00ff" },
    };

    [Theory]
    [MemberData(nameof(DamagedGeneralFiles))]
    public void A_damaged_file_is_reported_and_gives_the_built_in_values(string what, string content)
    {
        Write(GeneralParameters.FILE_NAME, content);
        GeneralParameters loaded = new TuningLoader(log, root).LoadGeneral();
        // Uses Assert.True rather than Assert.Equal so that the message can say which kind of
        // damage failed.
        Assert.True(Json(new GeneralParameters()) == Json(loaded), $"a file that is {what} must give the built-in values");
        string error = Assert.Single(Lines(LogLevel.Error));
        Assert.StartsWith("[Tuning]: ", error);
        Assert.Contains("built-in GeneralParameters values", error);
    }

    [Fact]
    public void A_null_day_list_is_damage_not_an_empty_schedule()
    {
        Write(NotificationParameters.FILE_NAME, """{ "notificationDays": null, "hourMin": 3 }""");
        NotificationParameters loaded = new TuningLoader(log, root).LoadNotifications();
        Assert.Equal(new NotificationParameters().notificationDays, loaded.notificationDays);
        // The 3 in the file is a valid hour, but one bad field rejects the whole file, so hourMin
        // returns to its built-in value too.
        Assert.Equal(new NotificationParameters().hourMin, loaded.hourMin);
        Assert.Single(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_misspelt_field_is_pointed_out()
    {
        // Every data file refuses an unknown field, as the level and generator files always did.
        Write(GeneralParameters.FILE_NAME, """{ "levelBaseDelay": 8, "timeBasedDelay": 30 }""");
        GeneralParameters loaded = new TuningLoader(log, root).LoadGeneral();
        // The correctly spelt 30 is dropped along with the unknown field; nothing is taken from a
        // refused file.
        Assert.Equal(new GeneralParameters().timeBasedDelay, loaded.timeBasedDelay);
        Assert.Contains("'levelBaseDelay'", Assert.Single(Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_accepted()
    {
        Write(RewardedLevelsParameters.FILE_NAME, """
            {
              // halved for the spring event
              "dailyLimit": 6,
            }
            """);
        Assert.Equal(6, new TuningLoader(log, root).LoadRewardedLevels().dailyLimit);
        Assert.Empty(Lines(LogLevel.Error));
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_data_folder_without_a_tuning_folder_gives_every_default()
    {
        // Lies inside root, so Dispose removes it with the rest.
        string bare = Path.Combine(root, "bare");
        Directory.CreateDirectory(bare);
        var loader = new TuningLoader(log, bare);
        Assert.Equal(Json(new GeneralParameters()), Json(loader.LoadGeneral()));
        Assert.Equal(Json(new NotificationParameters()), Json(loader.LoadNotifications()));
        // Two loads give two warnings: the missing folder is reported once for each file asked
        // for.
        Assert.Equal(2, Lines(LogLevel.Warning).Count);
    }

    private List<string> Lines(LogLevel level) => sink.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    private void Write(string fileName, string content) =>
        File.WriteAllText(Path.Combine(root, TuningLoader.TUNING_FOLDER, fileName), content);

    /// <summary>
    /// Compares records by their serialised text, so two separate instances with the same content
    /// count as equal and lists are compared item by item.
    /// </summary>
    private static string Json<T>(T record) => JsonSerializer.Serialize(record, Compare);
}
