/*
 * Checks per-level statistics from storage to screen. The first tests encrypt hand-written JSON as
 * a device record and read it back through PlayerSave, telling entries that are merely dropped
 * from values that damage the whole record. The next ones exercise the duration format and the
 * list that records wins, and the last plays a level to its end and follows the numbers into the
 * save and onto the level number's view.
 */
using Brightweir.Game.Tests.Board;
using Brightweir.Save;
using Brightweir.UI.Hud;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>Per-level statistics: counted in play, kept in the device record, read back whatever a hand-edit left there.</summary>
public class LevelStatsTests
{
    /// <summary>
    /// The sounds flag is stored as true beside the statistics, so a caller can see that the rest
    /// of the record survived a bad entry.
    /// </summary>
    private static LocalSaveData Read(string levelStatsJson) =>
        PlayerSave.GetDecryptedObject<LocalSaveData>(StringEncrypt.Encrypt("{\"sounds\":true,\"levelStats\":" + levelStatsJson + "}"));

    /// <summary>Stored entries and what reads back, as "level:moves:seconds:hints:wins" joined by spaces.</summary>
    [Theory]
    [InlineData("[{\"level\":4,\"moves\":12,\"seconds\":65,\"hints\":1,\"wins\":2}]", "4:12:65:1:2")]
    [InlineData("[{\"level\":9,\"moves\":1,\"seconds\":1,\"hints\":0,\"wins\":1},{\"level\":2,\"moves\":3,\"seconds\":4,\"hints\":0,\"wins\":1}]", "2:3:4:0:1 9:1:1:0:1")]
    [InlineData("[{\"level\":4,\"moves\":-3,\"seconds\":5,\"hints\":0,\"wins\":1}]", "")]
    [InlineData("[{\"level\":-1,\"moves\":3,\"seconds\":5,\"hints\":0,\"wins\":1}]", "")]
    [InlineData("[{\"level\":4,\"moves\":3,\"seconds\":-5,\"hints\":0,\"wins\":1}]", "")]
    [InlineData("[{\"level\":4,\"moves\":3,\"seconds\":5,\"hints\":-1,\"wins\":1}]", "")]
    [InlineData("[null,{\"level\":1,\"moves\":2,\"seconds\":3,\"hints\":0,\"wins\":1}]", "1:2:3:0:1")]
    [InlineData("[{\"level\":1,\"moves\":2,\"seconds\":3,\"hints\":0,\"wins\":1},{\"level\":1,\"moves\":7,\"seconds\":8,\"hints\":0,\"wins\":5}]", "1:7:8:0:5")]
    [InlineData("[{\"level\":2147483647,\"moves\":2147483647,\"seconds\":9223372036854775807,\"hints\":2147483647,\"wins\":2147483647}]", "2147483647:2147483647:9223372036854775807:2147483647:2147483647")]
    [InlineData("null", "")]
    public void Stored_statistics_read_back_without_the_impossible(string stored, string expected)
    {
        using var log = new RecordingSaveLog();
        LocalSaveData record = Read(stored);
        Assert.True(record.sounds);
        // Entries with a negative number and null entries are left out, the rest are sorted by
        // level, and for a repeated level the later entry wins: 1:2:3:0:1 followed by 1:7:8:0:5
        // reads back as the second. A null list reads as an empty one.
        Assert.Equal(expected, string.Join(" ", record.levelStats.Select(e => $"{e.level}:{e.moves}:{e.seconds}:{e.hints}:{e.wins}")));
        // Whatever was stored prints.
        Assert.Equal(record.levelStats.Count + 1, LevelStatsReport.Lines(record.levelStats).Count());
    }

    [Theory]
    [InlineData("[{\"level\":4,\"moves\":99999999999,\"seconds\":5,\"hints\":0,\"wins\":1}]")]
    [InlineData("[{\"level\":4,\"moves\":\"many\",\"seconds\":5,\"hints\":0,\"wins\":1}]")]
    [InlineData("{\"level\":4}")]
    public void A_number_no_field_can_hold_makes_the_record_damaged_not_a_crash(string stored)
    {
        // The damage is said in this test's own log, not in whichever game another test is running.
        using var log = new RecordingSaveLog();
        string text = StringEncrypt.Encrypt("{\"sounds\":false,\"levelStats\":" + stored + "}");
        // Unlike a negative number, a value too large for its field, a text in place of a number,
        // or an object in place of the list fails the whole read. The caller still gets a usable
        // record with no statistics, and the log gets an error.
        Assert.False(PlayerSave.CanRead<LocalSaveData>(text));
        Assert.Empty(PlayerSave.GetDecryptedObject<LocalSaveData>(text).levelStats);
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// Hours appear from 3600 seconds on and are never gathered into days, minutes are padded only
    /// behind hours, and a negative count prints as zero. The largest long checks that the
    /// arithmetic does not overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0:00")]
    [InlineData(59L, "0:59")]
    [InlineData(65L, "1:05")]
    [InlineData(3600L, "1:00:00")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(-30L, "0:00")]
    [InlineData(long.MaxValue, "2562047788015215:30:07")]
    public void Durations_print_for_any_stored_count(long seconds, string expected) =>
        Assert.Equal(expected, LevelStatsReport.Duration(seconds));

    [Fact]
    public void A_second_win_replaces_the_numbers_and_counts_the_wins_in_level_order()
    {
        var list = new List<LevelStatsSaveData>();
        LevelStatsList.RecordWin(list, 5, 10, 40, 1);
        LevelStatsList.RecordWin(list, 2, 3, 9, 0);
        LevelStatsSaveData again = LevelStatsList.RecordWin(list, 5, 7, 20, 0);
        Assert.Equal([2, 5], list.Select(e => e.level));
        // Moves, seconds and hints come from the second win, while wins goes from 1 to 2.
        Assert.Equal((7, 20L, 0, 2), (again.moves, again.seconds, again.hints, again.wins));
        // Index 1 is level 5, because the list is kept in level order. A full counter must stay at
        // its maximum instead of wrapping to a negative number, which reading back would discard.
        list[1].wins = int.MaxValue;
        Assert.Equal(int.MaxValue, LevelStatsList.RecordWin(list, 5, 1, 1, 0).wins);
    }

    [Fact]
    public void A_won_level_keeps_its_moves_time_and_hints_and_shows_them_under_the_level_number()
    {
        using var rig = BoardRig.AtLevel(3);
        rig.RunUntilPlaying();
        rig.RunUntil(() => rig.Settled, 600);
        var map = rig.Wrapper.mapModel!;
        var wrong = map.AllTiles().First(t => t.RotationEnabled && t.rotation != t.correctRotation);
        var sides = Brightweir.Model.DirectionSet.SideCount(wrong.orientationType);
        // Two turns forward and their undo: four moves that leave the tile where it was.
        rig.Wrapper.HandlePlayerInput(wrong.id);
        rig.Wrapper.HandlePlayerInput(wrong.id);
        rig.Wrapper.Undo();
        rig.Wrapper.Undo();
        rig.Wrapper.ShowHints();
        rig.Frames(120);
        int before = rig.Wrapper.movesMade;
        // The hint shown above adds nothing to the moves; it is counted separately in the entry
        // below.
        Assert.Equal(4, before);
        int taps = 0;
        foreach (var tile in map.AllTiles().ToList())
        {
            // Each input turns the tile one step. The win is checked before each one because the
            // board can be won before the remaining tiles reach their listed rotation, and taps
            // must count only moves made up to the win.
            while (!rig.Info.won && tile.RotationEnabled && tile.rotation != tile.correctRotation)
            {
                rig.Wrapper.HandlePlayerInput(tile.id);
                taps++;
            }
        }
        Assert.True(rig.Info.won);
        Assert.True(sides > 0);

        LevelStatsSaveData entry = Assert.Single(rig.Session.PlayerSave!.levelStats);
        // Undone moves stay in the total, so the entry holds the four from before plus the taps
        // that solved the board.
        Assert.Equal((3, before + taps, 1, 1), (entry.level, entry.moves, entry.hints, entry.wins));
        Assert.InRange(entry.seconds, 1, 60);
        // A finished level must leave no half-played board behind in the save.
        Assert.True(rig.Session.PlayerSave.boardInProgress.IsEmpty);

        var number = rig.Host.FindComponent<LevelNumberView>()!;
        // The line fades in, so the wait asks for its text and for more than half its opacity.
        rig.RunUntil(() => number.stats!.Text.Length > 0 && number.stats.Alpha > 0.5f, 600);
        Assert.Equal(LevelNumberMediator.StatsText(entry), number.stats!.Text);
        // The text is also spelled out here, so that a mistake inside StatsText, such as a plural
        // for a single hint, cannot agree with itself.
        Assert.Equal($"{before + taps} moves · {LevelStatsReport.Duration(entry.seconds)} · 1 hint", number.stats.Text);
    }
}
