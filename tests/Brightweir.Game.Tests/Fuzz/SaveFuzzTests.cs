/*
 * Feeds damaged save records to the save code in memory and through a preference file, and checks
 * that damage is reported, not swallowed. Inputs start from valid JSON records and are mutated
 * either before encryption, which breaks the JSON inside, or after it, which breaks the encrypted
 * text. The checks return null for a pass or a problem text. They judge damage by the entries in
 * the shared log, so each clears it just before the read it wants to observe.
 */
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Save;
using Brightweir.Save;
using Brightweir.Tests.Shared;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Fuzz;

/// <summary>
/// Thousands of mutated save records, scrambled text and the JSON inside it: reading never throws,
/// the save always starts, whatever it read can be written again, and a record read as damaged is
/// kept beside the preference file before its defaults replace it.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class SaveFuzzTests : IDisposable
{
    private readonly RecordingSaveLog log = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brightweir-save-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        log.Dispose();
        try
        {
            // The in-memory test never creates this folder. The resulting
            // DirectoryNotFoundException is an IOException, so it is swallowed below.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// One record has many fields filled, so mutations can hit lists, flags and nested objects; the
    /// other holds only defaults.
    /// </summary>
    private static readonly string[] CloudCorpus =
    [
        Json(new CloudSaveData
        {
            maxLevelID = 41,
            dailyChallengeScore = 7,
            trophiesEarnedMask = 0b1011,
            uaSource = "organic",
            rateSaveData = new RateSaveData { enabled = false, lastRateMessageShown = 3 },
            notificationsSaveData = new NotificationsSaveData { notificationsClicked = [1, 5] },
            deviceInfoSaveData = new DeviceInfoSaveData { devicesUsed = ["desk"] },
            unlockedColors = new UnlockedList { unlocked = [true, false] },
            selectedColor = 2,
        }),
        Json(new CloudSaveData()),
    ];

    private static readonly string[] LocalCorpus =
    [
        Json(new LocalSaveData { sounds = false, hintsTutorialShown = true, crossPromoClicked = ["a.b"] }),
    ];

    [Fact]
    public void Mutated_save_records_never_throw_and_always_start_the_save()
    {
        FuzzRun.Run("save-records", seed: 4242, random =>
        {
            // Two inputs in three are cloud records, and the flag also picks the record type that
            // the check reads the text as.
            bool cloud = random.Next(3) != 0;
            string json = cloud ? CloudCorpus[random.Next(CloudCorpus.Length)] : LocalCorpus[0];
            string stored = random.Next(2) == 0
                ? StringEncrypt.Encrypt(TextMutator.Mutate(json, random))
                : TextMutator.Mutate(StringEncrypt.Encrypt(json), random);
            return (stored, () => cloud ? CheckRecord<CloudSaveData>(stored) : CheckRecord<LocalSaveData>(stored));
        });
    }

    [Fact]
    public void Mutated_records_in_the_preference_file_are_kept_aside_whenever_they_read_as_damaged()
    {
        int inputs = 0;
        FuzzRun.Run("save-files", seed: 777, random =>
        {
            string stored = random.Next(2) == 0
                ? StringEncrypt.Encrypt(TextMutator.Mutate(CloudCorpus[0], random))
                : TextMutator.Mutate(StringEncrypt.Encrypt(CloudCorpus[0]), random);
            // The counter is raised while the input is made, not inside the check, so each input
            // keeps one folder of its own.
            string dataFolder = Path.Combine(folder, (inputs++).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return (stored, () => CheckOnDisk(dataFolder, stored));
        }, costPerInput: 20);
    }

    [Fact]
    public void A_mutated_written_record_never_changes_progress_in_silence()
    {
        int inputs = 0;
        FuzzRun.Run("save-progress", seed: 1357, random =>
        {
            string dataFolder = Path.Combine(folder, "p" + (inputs++).ToString(System.Globalization.CultureInfo.InvariantCulture));
            FilePreferences preferences = FilePreferences.OpenInFolder(dataFolder);
            // Writes a real record with known progress first. WritePendingNow has to run before
            // the stored text is fetched, or the two values set above it may still be waiting.
            var first = new PlayerSave(() => 0f);
            new InitializePlayerSaveCommand { playerSave = first, preferences = preferences }.Execute();
            first.maxLevelID = 41;
            first.trophiesEarnedMask = 0b101;
            first.WritePendingNow();
            string written = preferences.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
            string stored = TextMutator.Mutate(written, random);
            return (stored, () =>
            {
                preferences.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, stored);
                _ = preferences.Flush();
                // Drops whatever the set-up logged, so the counts below belong to the second load
                // alone.
                log.Clear();
                var save = new PlayerSave(() => 0f);
                new InitializePlayerSaveCommand { playerSave = save, preferences = FilePreferences.OpenInFolder(dataFolder) }.Execute();
                bool same = save.maxLevelID == 41 && save.trophiesEarnedMask == 0b101;
                bool announced = log.Errors.Count == 2 && log.Warnings.Count == 1
                    && Directory.GetFiles(dataFolder, FilePreferences.FILE_NAME + PreferencesSaveService.DAMAGED_SUFFIX + "*").Length == 1;
                // A mutation may leave the text as it was, and then the progress must match. Any
                // changed text must be announced, even if 41 and 0b101 happened to survive.
                string? problem = stored == written ? (same ? null : "an unchanged record read differently")
                    : announced ? null : $"progress {save.maxLevelID}/{save.trophiesEarnedMask} without a kept copy and a warning";
                Directory.Delete(dataFolder, recursive: true);
                return problem;
            });
        }, costPerInput: 20);
    }

    private string? CheckRecord<TRecord>(string stored)
        where TRecord : BaseSaveData, new()
    {
        log.Clear();
        TRecord record = PlayerSave.GetDecryptedObject<TRecord>(stored);
        bool damaged = log.Errors.Count > 0;
        string written = PlayerSave.GetEncryptedString(record);
        // Comparing encrypted text relies on equal records encrypting to equal text.
        if (PlayerSave.GetEncryptedString(PlayerSave.GetDecryptedObject<TRecord>(written)) != written)
        {
            return "the record read does not come back the same once written";
        }
        // Counted after the round trip, so for a damaged record an error from rereading the
        // written text would show up here as well.
        if (damaged && log.Errors.Count != 2)
        {
            return $"a damaged record gave {log.Errors.Count} errors instead of two";
        }

        // The stored text goes to the service that matches TRecord. Starting and writing back must
        // both finish without throwing.
        var save = new PlayerSave(() => 0f);
        var cloud = new RecordingSaveService(typeof(TRecord) == typeof(CloudSaveData) ? stored : "");
        var local = new RecordingSaveService(typeof(TRecord) == typeof(LocalSaveData) ? stored : "");
        save.Initialize(cloud, local);
        save.WritePendingNow();
        return save.initialized ? null : "the save did not start";
    }

    private string? CheckOnDisk(string dataFolder, string stored)
    {
        FilePreferences preferences = FilePreferences.OpenInFolder(dataFolder);
        preferences.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, stored);
        if (!preferences.Flush())
        {
            return "the fixture could not be written: " + preferences.LastFlushError;
        }
        log.Clear();
        var save = new PlayerSave(() => 0f);
        // Opens the folder anew so the record comes from the flushed file, not from the instance
        // that wrote it.
        new InitializePlayerSaveCommand { playerSave = save, preferences = FilePreferences.OpenInFolder(dataFolder) }.Execute();
        save.WritePendingNow();

        bool damaged = log.Errors.Count > 0;
        int kept = Directory.GetFiles(dataFolder, FilePreferences.FILE_NAME + PreferencesSaveService.DAMAGED_SUFFIX + "*").Length;
        // A damaged read with no copy or with two fails, and so does a clean read that leaves one
        // copy.
        if (damaged != (kept == 1))
        {
            return $"damaged: {damaged}, copies kept: {kept}";
        }
        // Reached only on success; the folder of a failed input stays until the test is disposed.
        Directory.Delete(dataFolder, recursive: true);
        return null;
    }

    /// <summary>
    /// Encrypts and decrypts again to get the very JSON the save code writes, so the corpus follows
    /// its format.
    /// </summary>
    private static string Json<TRecord>(TRecord record)
        where TRecord : BaseSaveData =>
        StringEncrypt.Decrypt(PlayerSave.GetEncryptedString(record));
}
