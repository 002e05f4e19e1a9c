using System.Text.Json;
using Brightweir.Engine.Storage;
using Brightweir.Generation;

namespace Brightweir.Watch;

/// <summary>
/// The watch test's settings, the resource "Watch Settings" (data/tuning/watch-settings.json).
/// </summary>
public sealed class WatchSettings
{
    public const string RESOURCE_NAME = "Watch Settings";
    public const string FILE_NAME = "watch-settings.json";

    /// <summary>The settings are two values; anything near this size is not them.</summary>
    public const long MAX_FILE_BYTES = 64 * 1024;

    /// <summary>During development, pretend to be a watch.</summary>
    public bool EditorSimulation { get; init; }

    /// <summary>Screen area in square inches below which a device is a watch.</summary>
    public float ScreenSize { get; init; }

    /// <summary>The settings in <paramref name="path"/>; none when the file is missing or unreadable.</summary>
    public static WatchSettings? Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES), DataJsonContext.Default.WatchSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
