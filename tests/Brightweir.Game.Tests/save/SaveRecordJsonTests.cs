/*
 * Checks the text form of the two save records: what a record looks like as JSON, and what comes
 * back from text that is whole, partial, damaged or in the legacy scheme. The two helpers stand on
 * either side of the scrambling, so a test can read the JSON a record produces or feed in JSON
 * written by hand. Tests that care about log lines create a RecordingSaveLog before the read,
 * because it captures only from its construction until it is disposed.
 */
using System.Text.Json;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class SaveRecordJsonTests
{
    /// <summary>
    /// Undoes the scrambling that GetEncryptedString applies, so that assertions compare readable
    /// JSON and not the stored form.
    /// </summary>
    private static string Json(BaseSaveData record) => StringEncrypt.Decrypt(PlayerSave.GetEncryptedString(record));

    private static string Scramble(string json) => StringEncrypt.Encrypt(json);

    /// <summary>
    /// The literal pins names, order, nesting and defaults together, so adding, moving or renaming
    /// a field fails here. Note that rateSaveData.enabled starts as true, so a record filled with
    /// zeros and false is not the default one.
    /// </summary>
    [Fact]
    public void The_progress_record_is_compact_json_with_its_fields_in_declared_order()
    {
        Assert.Equal(
            "{\"maxLevelID\":0,\"dailyChallengeScore\":0,\"trophiesEarnedMask\":0,\"halfNotificationScheduledCount\":0,"
            + "\"uaSource\":\"\",\"rateSaveData\":{\"enabled\":true,\"lastRateMessageShown\":0},"
            + "\"notificationsSaveData\":{\"notificationsClicked\":[]},\"specialLevelsSaveData\":{\"specialLevelsPlayed\":[]},"
            + "\"rewardedLevelsSaveData\":{\"lastRewardedLevelPlayed\":0,\"rewardedLevelPlayedTodayCount\":0},"
            + "\"deviceInfoSaveData\":{\"devicesUsed\":[]},\"selectedColor\":0,\"selectedIcon\":0,"
            + "\"unlockedColors\":{\"unlocked\":[]},\"unlockedIcons\":{\"unlocked\":[]},\"trophyMonthsEarned\":[]}",
            Json(new CloudSaveData()));
    }

    [Fact]
    public void The_settings_record_names_its_fields_in_declared_order()
    {
        var record = new LocalSaveData { sfx = false, crossPromoClicked = ["com.example.a"] };
        using JsonDocument document = JsonDocument.Parse(Json(record));

        // EnumerateObject yields members in the order they stand in the text, so the comparison
        // below checks order as well as names.
        string[] names = [.. document.RootElement.EnumerateObject().Select(member => member.Name)];

        Assert.Equal(
            ["sounds", "sfx", "music", "haptic", "autoAuthenticateSocial", "hintsTutorialShown", "dailyChallengePopupShown",
                "dailyChallengeIntroductionShown", "selectedDate", "crossPromoClicked", "board", "levelStats"],
            names);
        Assert.Equal(JsonValueKind.False, document.RootElement.GetProperty("sfx").ValueKind);
        Assert.Equal("com.example.a", document.RootElement.GetProperty("crossPromoClicked")[0].GetString());
    }

    [Fact]
    public void Every_field_survives_writing_and_reading()
    {
        // Values that differ from the defaults make a field that is not read back visible. 1L <<
        // 40 is 1099511627776, beyond the int range, so the mask has to travel as a 64-bit number.
        var cloud = new CloudSaveData
        {
            maxLevelID = 41,
            dailyChallengeScore = 3,
            trophiesEarnedMask = 1L << 40,
            halfNotificationScheduledCount = 2,
            uaSource = "organic",
            selectedColor = 4,
            selectedIcon = 1,
        };
        cloud.rateSaveData.enabled = false;
        cloud.rateSaveData.lastRateMessageShown = 9;
        cloud.notificationsSaveData.notificationsClicked.Add(5);
        cloud.specialLevelsSaveData.specialLevelsPlayed.Add(1007);
        cloud.rewardedLevelsSaveData.lastRewardedLevelPlayed = 2026357;
        cloud.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount = 2;
        cloud.deviceInfoSaveData.devicesUsed.Add("desk");
        cloud.unlockedColors.unlocked.AddRange([true, false]);
        var local = new LocalSaveData { music = false, hintsTutorialShown = true, selectedDate = new DateTime(2024, 2, 29, 13, 5, 7, DateTimeKind.Local) };

        CloudSaveData cloudBack = PlayerSave.GetDecryptedObject<CloudSaveData>(PlayerSave.GetEncryptedString(cloud));
        LocalSaveData localBack = PlayerSave.GetDecryptedObject<LocalSaveData>(PlayerSave.GetEncryptedString(local));

        // Catches a field that is written but not read back. A field that is never written would
        // be absent from both texts and pass, so the two field order tests above are needed as
        // well.
        Assert.Equal(Json(cloud), Json(cloudBack));
        Assert.Equal(Json(local), Json(localBack));
        // DateTime equality compares ticks and ignores Kind, so this shows that the date and time
        // survive to the second, and says nothing about Kind.
        Assert.Equal(local.selectedDate, localBack.selectedDate);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        using var log = new RecordingSaveLog();

        // Neither coins nor extra is a field of the record; the nested object shows that an
        // unknown member is skipped with its whole content.
        CloudSaveData record = PlayerSave.GetDecryptedObject<CloudSaveData>(Scramble("{\"maxLevelID\":12,\"coins\":500,\"extra\":{\"a\":[1]}}"));

        Assert.Equal(12, record.maxLevelID);
        Assert.True(record.rateSaveData.enabled);
        Assert.Equal("", record.uaSource);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Null_where_a_record_or_list_belongs_reads_as_empty_instead_of_breaking_later()
    {
        using var log = new RecordingSaveLog();
        // Null stands in four kinds of place: for a string, for a nested record, for a list inside
        // a nested record, and as an element of a list.
        string json = "{\"maxLevelID\":3,\"uaSource\":null,\"rateSaveData\":null,\"notificationsSaveData\":{\"notificationsClicked\":null},"
            + "\"deviceInfoSaveData\":{\"devicesUsed\":[\"a\",null]},\"unlockedColors\":null,\"unlockedIcons\":{\"unlocked\":null}}";

        CloudSaveData record = PlayerSave.GetDecryptedObject<CloudSaveData>(Scramble(json));
        LocalSaveData local = PlayerSave.GetDecryptedObject<LocalSaveData>(Scramble("{\"crossPromoClicked\":null}"));

        Assert.Equal(3, record.maxLevelID);
        Assert.Equal("", record.uaSource);
        Assert.True(record.rateSaveData.enabled);
        Assert.Empty(record.notificationsSaveData.notificationsClicked);
        // A null element is dropped and its neighbours stay: ["a", null] reads as ["a"].
        Assert.Equal(["a"], record.deviceInfoSaveData.devicesUsed);
        Assert.Empty(record.unlockedColors.unlocked);
        Assert.Empty(record.unlockedIcons.unlocked);
        Assert.Empty(local.crossPromoClicked);
        // Merge receives the repaired record, so a null left in something it reads would surface
        // here and not in a later merge.
        Assert.True(new CloudSaveData().Merge(record));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("2.0this is not json")]
    [InlineData("garbage without a tag")]
    [InlineData("2.0")]
    public void A_text_that_does_not_read_as_the_record_gives_the_default_and_two_errors(string stored)
    {
        using var log = new RecordingSaveLog();

        CloudSaveData record = PlayerSave.GetDecryptedObject<CloudSaveData>(stored);

        Assert.Equal(Json(new CloudSaveData()), Json(record));
        // The first line carries the stored text, the second what Decrypt makes of it. The
        // expected text calls the same Decrypt, so the result for a damaged input is not fixed
        // here. A bare "2.0" is refused too, unlike the empty text, which reads silently.
        Assert.Equal(
            ["Invalid encrypted player save: " + stored, "Invalid decrypted player save: " + StringEncrypt.Decrypt(stored)],
            log.Errors);
    }

    /// <summary>
    /// These texts unscramble correctly, so the refusal comes from reading the JSON: a null
    /// document, an array, a string for a number, a number above the int maximum of 2147483647, and
    /// an object that is never closed.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"maxLevelID\":\"twelve\"}")]
    [InlineData("{\"maxLevelID\":99999999999}")]
    [InlineData("{\"maxLevelID\":1")]
    public void Well_scrambled_json_of_the_wrong_shape_is_refused_the_same_way(string json)
    {
        using var log = new RecordingSaveLog();

        CloudSaveData record = PlayerSave.GetDecryptedObject<CloudSaveData>(Scramble(json));

        Assert.Equal(0, record.maxLevelID);
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal("Invalid decrypted player save: " + json, log.Errors[1]);
    }

    [Fact]
    public void No_text_reads_as_the_default_record_without_a_message()
    {
        using var log = new RecordingSaveLog();

        Assert.Equal(0, PlayerSave.GetDecryptedObject<CloudSaveData>("").maxLevelID);
        // Sounds defaults to true, which tells a proper default record from one with its fields
        // merely zeroed.
        Assert.True(PlayerSave.GetDecryptedObject<LocalSaveData>(null).sounds);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Writing_no_record_stores_the_empty_text_with_a_warning()
    {
        using var log = new RecordingSaveLog();

        // The empty text returned here is one that the test above reads back as a default record.
        Assert.Equal("", PlayerSave.GetEncryptedString(null));
        Assert.Equal(["Cannot encrypt null data."], log.Warnings);
    }

    [Fact]
    public void A_record_written_by_the_legacy_scheme_is_still_read()
    {
        // Produces text in the legacy scheme. The read below is not told which scheme was used, so
        // it has to find that out from the text.
        string legacy = StringEncrypt.CryptLegacy("{\"maxLevelID\":23,\"trophiesEarnedMask\":5}", StringEncrypt.OffsetMode.Encrypt);

        CloudSaveData record = PlayerSave.GetDecryptedObject<CloudSaveData>(legacy);

        Assert.Equal(23, record.maxLevelID);
        Assert.Equal(5, record.trophiesEarnedMask);
    }
}
