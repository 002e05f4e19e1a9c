using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Audio.Tuning;

/// <summary>
/// Reads the tuning records from data/tuning. A missing or damaged file never stops the game: it is
/// reported and the built-in values (the same as the authored ones) are used instead. Fields a file
/// leaves out keep their built-in value, so a designer can write only what they change.
/// </summary>
public sealed class TuningLoader
{
    public const string TUNING_FOLDER = "tuning";

    /// <summary>A tuning record is a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly EngineLog log;

    /// <param name="dataRoot">The game's data folder; null finds it with <see cref="FindDataRoot"/>.</param>
    public TuningLoader(EngineLog log, string? dataRoot = null)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        DataRoot = dataRoot ?? FindDataRoot();
        if (DataRoot is null)
        {
            log.Warning($"[Tuning]: no data folder next to {AppContext.BaseDirectory} or above it; every tuning record uses its built-in values");
        }
    }

    /// <summary>The data folder in use, or null when none was found.</summary>
    public string? DataRoot { get; }

    public GeneralParameters LoadGeneral() => Load<GeneralParameters>(GeneralParameters.FILE_NAME, Validate);

    public RewardedLevelsParameters LoadRewardedLevels() => Load<RewardedLevelsParameters>(RewardedLevelsParameters.FILE_NAME, null);

    public Kelvo.Ads.SimulatedAdSettings LoadSimulatedAds() => Load<Kelvo.Ads.SimulatedAdSettings>(Kelvo.Ads.SimulatedAdSettings.FILE_NAME, record => record.Problem());

    public Brightweir.Services.Social.SocialSettings LoadSocial() => Load<Brightweir.Services.Social.SocialSettings>(Brightweir.Services.Social.SocialSettings.FILE_NAME, record => record.Problem());

    public NotificationParameters LoadNotifications() => Load<NotificationParameters>(NotificationParameters.FILE_NAME, Validate);

    /// <summary>The game's data folder as every other reader finds it; null when there is none.</summary>
    public static string? FindDataRoot()
    {
        string root = GameDataDirectory.Find().Root;
        return Directory.Exists(root) ? root : null;
    }

    private T Load<T>(string fileName, Func<T, string?>? validate)
        where T : class, new()
    {
        if (DataRoot is null)
        {
            return new T();
        }
        string path = Path.Combine(DataRoot, TUNING_FOLDER, fileName);
        string fallback = $"using the built-in {typeof(T).Name} values";
        string text;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                log.Warning($"[Tuning]: {path} not found; {fallback}");
                return new T();
            }
            text = BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES);
        }
        catch (InputFileException e)
        {
            log.Error($"[Tuning]: {path} could not be opened ({e.Reason}); {fallback}");
            return new T();
        }
        try
        {
            T? record = JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)DataJsonContext.Default.GetTypeInfo(typeof(T))!);
            string? problem = record is null ? "the file holds null, not a record" : validate?.Invoke(record);
            if (problem is not null)
            {
                log.Error($"[Tuning]: {path} is not a valid {typeof(T).Name}: {problem}; {fallback}");
                return new T();
            }
            return record!;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a string or field name escaping half a surrogate pair.
            log.Error(DataJson.OneLine($"[Tuning]: {path} is not a valid {typeof(T).Name}: {e.Message}; {fallback}"));
            return new T();
        }
    }

    private static string? Validate(GeneralParameters record) =>
        Enum.IsDefined(record.defaultAdMode) ? null : $"defaultAdMode {(int)record.defaultAdMode} is not an interstitial mode";

    private static string? Validate(NotificationParameters record) =>
        record.notificationDays is null ? "notificationDays is null" : null;
}
