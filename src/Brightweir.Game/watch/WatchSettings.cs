using System.Text.Json;

namespace Brightweir.Watch;

/// <summary>
/// The watch test's settings, the resource "Watch Settings" (data/tuning/watch-settings.json).
/// </summary>
public sealed class WatchSettings
{
    public const string RESOURCE_NAME = "Watch Settings";
    public const string FILE_NAME = "watch-settings.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>During development, pretend to be a watch.</summary>
    public bool EditorSimulation { get; init; }

    /// <summary>Screen area in square inches below which a device is a watch.</summary>
    public float ScreenSize { get; init; }

    /// <summary>The settings in <paramref name="path"/>; none when the file is missing or unreadable.</summary>
    public static WatchSettings? Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<WatchSettings>(File.ReadAllText(path), ReadOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }
}
