/*
 * Exercises loading of the social settings through TuningLoader. xUnit builds a new instance of
 * the class for each test, so a test gets its own temporary folder, log and sink. The constructor
 * creates the tuning folder that the tests write their file into, and Dispose deletes the whole
 * tree. Results are compared with a plain `new SocialSettings()`, while the sink shows what was
 * logged on the way.
 */
using System.Text.Json;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Services.Social;

namespace Brightweir.Game.Tests.Services;

public sealed class SocialSettingsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-social-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();
    private readonly EngineLog log = new();

    public SocialSettingsTests()
    {
        log.AddSink(sink);
        Directory.CreateDirectory(Path.Combine(root, TuningLoader.TUNING_FOLDER));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_shipped_addresses_are_the_built_in_ones_and_all_open_in_the_browser()
    {
        // No root is passed here, so the loader reads its default folder and not the temporary
        // one.
        SocialSettings shipped = new TuningLoader(log).LoadSocial();
        Assert.Equal(Json(new SocialSettings()), Json(shipped));
        Assert.Empty(sink.Entries);
        foreach (string link in new[] { shipped.facebookAppURL, shipped.facebookPageURL, shipped.discordInviteURL, shipped.gamesPageURL, Kelvo.Utils.StoreURL.GetStoreURL(shipped.storeBundleID) })
        {
            Assert.True(SocialPlatform.IsWebAddress(link, out string reason), link + ": " + reason);
        }
    }

    /// <summary>
    /// The rows cover null for a string, null for the list, a string in place of the list, a number
    /// in place of a string, a name whose letter case differs (Url for URL) and JSON cut off before
    /// its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "discordInviteURL": null }""")]
    [InlineData("""{ "rateMessageLevels": null }""")]
    [InlineData("""{ "rateMessageLevels": "15" }""")]
    [InlineData("""{ "gamesPageURL": 5 }""")]
    [InlineData("""{ "discordInviteUrl": "https://x.example" }""")]
    [InlineData("""{ "gamesPageURL": "https://x.example" """)]
    public void A_damaged_file_is_one_error_line_and_the_built_in_addresses(string content)
    {
        File.WriteAllText(Path.Combine(root, TuningLoader.TUNING_FOLDER, SocialSettings.FILE_NAME), content);
        SocialSettings loaded = new TuningLoader(log, root).LoadSocial();
        Assert.Equal(Json(new SocialSettings()), Json(loaded));
        LogEntry error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SocialSettings.FILE_NAME, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_file_may_name_only_what_it_changes()
    {
        File.WriteAllText(Path.Combine(root, TuningLoader.TUNING_FOLDER, SocialSettings.FILE_NAME), """{ "rateMessageLevels": [3, 9] }""");
        SocialSettings loaded = new TuningLoader(log, root).LoadSocial();
        Assert.Equal([3, 9], loaded.rateMessageLevels);
        Assert.Equal(new SocialSettings().discordInviteURL, loaded.discordInviteURL);
    }

    /// <summary>
    /// JsonSerializer skips public fields unless IncludeFields is set. Without it the compared
    /// texts would leave out the settings held in fields.
    /// </summary>
    private static string Json(SocialSettings settings) => JsonSerializer.Serialize(settings, new JsonSerializerOptions { IncludeFields = true });
}
