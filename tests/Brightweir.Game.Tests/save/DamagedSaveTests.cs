/*
 * Starts the save system over real files in a temporary folder and checks what happens to records
 * that cannot be trusted to be whole. Store plants a record's text before the game starts, and
 * Start opens the folder afresh and runs the initializing command as a launch would. The shared
 * log collects warnings and errors across starts, so tests clear it before a start they want to
 * judge alone. Kept copies are then found by file name and read back as JSON.
 */
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>A damaged stored record reads as its defaults, but its text is kept beside the file first and named once.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly RecordingSaveLog log = new();
    /// <summary>
    /// A new GUID for each test instance keeps tests from seeing one another's records and copies.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brightweir-damaged-save-tests-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new();

    public void Dispose()
    {
        log.Dispose();
        try
        {
            // The folder may be missing or still in use; an IOException here is swallowed so that
            // cleanup does not fail a test.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Preferences are opened from disk each time, so a second call sees only what was flushed, as
    /// a restarted game would.
    /// </summary>
    private (PlayerSave Save, FilePreferences Preferences) Start()
    {
        FilePreferences preferences = FilePreferences.OpenInFolder(folder);
        var save = new PlayerSave(clock.Read);
        new InitializePlayerSaveCommand { playerSave = save, preferences = preferences }.Execute();
        return (save, preferences);
    }

    private string[] KeptCopies() => Directory.GetFiles(folder, FilePreferences.FILE_NAME + PreferencesSaveService.DAMAGED_SUFFIX + "*");

    /// <summary>
    /// Writes only the record, with no digest beside it. Such a record is still accepted if its
    /// content reads well, as the test with the coins member shows.
    /// </summary>
    private void Store(string key, string text)
    {
        FilePreferences preferences = FilePreferences.OpenInFolder(folder);
        preferences.SetString(key, text);
        Assert.True(preferences.Flush());
    }

    /// <summary>
    /// Each row is a reason and a stored text. The first three decrypt to readable JSON with wrong
    /// or missing names; the others carry half of a surrogate pair in the encrypted text, in a
    /// value or in a member name.
    /// </summary>
    public static TheoryData<string, string> DamagedProgress => new()
    {
        // One character of a member name changed: read as defaults it would silently restart at level 0.
        { "renamed member", StringEncrypt.Encrypt("{\"maxLevelIE\":41,\"dailyChallengeScore\":3}") },
        { "renamed nested member", StringEncrypt.Encrypt("{\"maxLevelID\":41,\"rateSaveData\":{\"enabld\":false}}") },
        { "no known member", StringEncrypt.Encrypt("{\"level\":41}") },
        { "decrypts to a lone surrogate", "2.0\uD807" + StringEncrypt.Encrypt("{\"maxLevelID\":41}")[3..] },
        { "escaped lone surrogate", StringEncrypt.Encrypt("{\"maxLevelID\":41,\"uaSource\":\"\\ud800\"}") },
        { "lone surrogate in a member name", StringEncrypt.Encrypt("{\"maxLevelID\":41,\"\\udc00\":1}") },
    };

    [Theory]
    [MemberData(nameof(DamagedProgress))]
    public void A_damaged_progress_record_is_kept_beside_the_file_before_its_defaults_replace_it(string because, string stored)
    {
        Store(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, stored);

        (PlayerSave save, FilePreferences preferences) = Start();
        // Moving the clock on two seconds lets Update carry out the write that is waiting, which
        // puts the defaults in the file.
        clock.Now += 2f;
        save.Update();

        Assert.True(save.initialized, because);
        Assert.Equal(0, save.maxLevelID);
        string copy = Assert.Single(KeptCopies());
        // The copy holds the text twice, as stored and as decrypted, and both must match to the
        // last code unit.
        Assert.Equal(stored, ReadKeptText(copy, "stored"));
        Assert.Equal(StringEncrypt.Decrypt(stored), ReadKeptText(copy, "unscrambled"));
        // Only the owner may read and write the copy. Windows has no such mode, so there the
        // expected value is compared with itself.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, OperatingSystem.IsWindows() ? UnixFileMode.UserRead | UnixFileMode.UserWrite : File.GetUnixFileMode(copy));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(copy, warning, StringComparison.Ordinal);
        Assert.Equal(2, log.Errors.Count);

        // Only now is the record replaced; the next start finds a whole record and says nothing.
        Assert.Equal(0, PlayerSave.GetDecryptedObject<CloudSaveData>(preferences.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY)).maxLevelID);
        log.Clear();
        _ = Start();
        Assert.Empty(log.Warnings);
        Assert.Single(KeptCopies());
    }

    [Fact]
    public void A_damaged_settings_record_left_in_place_is_kept_once_however_often_the_game_starts()
    {
        // The record says false under a misspelled name, so soundsEnabled being true shows that
        // the default was used.
        Store(InitializePlayerSaveCommand.LOCAL_SAVE_KEY, StringEncrypt.Encrypt("{\"sonuds\":false}"));

        // Nothing calls Update, so the damaged record stays in the file and each start meets it
        // again. Every start warns once, yet the three together leave one copy.
        for (int i = 0; i < 3; i++)
        {
            log.Clear();
            (PlayerSave save, _) = Start();
            Assert.True(save.soundsEnabled);
            Assert.Single(log.Warnings);
        }

        Assert.Single(KeptCopies());
    }

    [Fact]
    public void A_record_changed_outside_the_game_into_another_valid_record_is_not_read_in_silence()
    {
        (PlayerSave first, _) = Start();
        first.maxLevelID = 41;
        first.WritePendingNow();
        string written = FilePreferences.OpenInFolder(folder).GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
        // The new text decrypts to a proper record with 91 in place of 41, but the digest stored
        // with the first write is left as it was. That mismatch alone gives it away, and the level
        // reads as 0, neither 41 nor 91.
        string changed = StringEncrypt.Encrypt(StringEncrypt.Decrypt(written).Replace("\"maxLevelID\":41", "\"maxLevelID\":91", StringComparison.Ordinal));
        FilePreferences edited = FilePreferences.OpenInFolder(folder);
        edited.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, changed);
        Assert.True(edited.Flush());
        log.Clear();

        (PlayerSave save, _) = Start();

        Assert.Equal(0, save.maxLevelID);
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(Assert.Single(KeptCopies()), Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_write_stores_the_digest_of_its_text_beside_it()
    {
        (PlayerSave save, FilePreferences preferences) = Start();
        save.maxLevelID = 5;
        save.soundsEnabled = false;
        // Writes at once, without waiting for the clock and Update.
        save.WritePendingNow();

        var cloud = new PreferencesSaveService(preferences, InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
        Assert.Equal(PreferencesSaveService.Digest(cloud.GetSave()), preferences.GetString(cloud.DigestKey));
        Assert.True(cloud.IsIntact(cloud.GetSave()));
        // A single added space is enough to make the text differ from its digest.
        Assert.False(cloud.IsIntact(cloud.GetSave() + " "));
        Assert.Equal(5, Start().Save.maxLevelID);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Members_of_another_build_still_read_and_are_not_damage()
    {
        // An unknown member such as coins is tolerated as long as maxLevelID is there; a record
        // with maxLevelIE in its place counts as damaged.
        Store(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, StringEncrypt.Encrypt("{\"maxLevelID\":12,\"coins\":500}"));

        (PlayerSave save, _) = Start();

        Assert.Equal(12, save.maxLevelID);
        Assert.Empty(KeptCopies());
        Assert.Empty(log.Warnings);
    }

    private static string ReadKeptText(string copy, string member)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(copy));
        // The reader refuses half a surrogate pair as a string; the raw escapes give every code unit back.
        string raw = document.RootElement.GetProperty(member).GetRawText();
        return System.Text.RegularExpressions.Regex.Unescape(raw[1..^1]);
    }
}
