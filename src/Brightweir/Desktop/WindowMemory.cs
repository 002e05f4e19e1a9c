using Brightweir.Engine.Storage;

namespace Brightweir.App.Desktop;

/// <summary>
/// The window's size and full-screen state from one run to the next, in a small preference file of its
/// own beside the progress (window.json): it belongs to this computer's screen, so it never travels with
/// the progress to a sync folder. What is read back is only a wish; the window fits it to the monitor.
/// </summary>
public sealed class WindowMemory
{
    public const string FILE_NAME = "window.json";

    private const string WIDTH_KEY = "width";
    private const string HEIGHT_KEY = "height";
    private const string FULL_SCREEN_KEY = "fullScreen";

    private readonly FilePreferences store;

    private WindowMemory(FilePreferences store) => this.store = store;

    /// <summary>A damaged file is moved aside by the store and the window opens at its default size.</summary>
    public static WindowMemory Open(string dataFolder) =>
        new(FilePreferences.Open(Path.Combine(dataFolder, FILE_NAME)));

    /// <summary>Why the file could not be read as it was (moved aside or unreadable); null when it was fine or absent.</summary>
    public string? LoadProblem =>
        store.LoadResult.Status is PreferencesLoadStatus.Loaded or PreferencesLoadStatus.NotFound ? null : store.LoadResult.Message;

    /// <summary>The size and state of the last run; null when none was kept (or the size is not one).</summary>
    public (int Width, int Height, bool FullScreen)? Recalled
    {
        get
        {
            if (!store.HasKey(WIDTH_KEY) || !store.HasKey(HEIGHT_KEY))
            {
                return null;
            }
            int width = store.GetInt(WIDTH_KEY);
            int height = store.GetInt(HEIGHT_KEY);
            return width > 0 && height > 0 ? (width, height, store.GetInt(FULL_SCREEN_KEY) == 1) : null;
        }
    }

    /// <summary>Keeps the window's ordinary size and whether it covers the screen. False when it could not be written.</summary>
    public bool Remember(int width, int height, bool fullScreen)
    {
        store.SetInt(WIDTH_KEY, width);
        store.SetInt(HEIGHT_KEY, height);
        store.SetInt(FULL_SCREEN_KEY, fullScreen ? 1 : 0);
        return store.Flush();
    }

    /// <summary>Why the last write failed, if it did.</summary>
    public string? WriteProblem => store.LastFlushError;
}
