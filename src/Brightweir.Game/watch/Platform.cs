using Brightweir.Watch;

namespace Brackwell;

/// <summary>The watch-screen test, computed afresh on every call.</summary>
public static class Platform
{
    [ThreadStatic]
    private static IWatchEnvironment? current;

    /// <summary>
    /// The running game's screen and settings, set at start-up. Kept per game thread, like everything
    /// the game's main thread owns, so two games side by side (tests) each answer for themselves.
    /// </summary>
    public static IWatchEnvironment? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>The test for the running game; false when no game has started on this thread.</summary>
    public static bool IsAndroidWatch() => current is { } environment && IsAndroidWatch(environment);

    /// <summary>
    /// On the desktop the development simulation is the --watch switch (or the settings' own
    /// simulation flag); otherwise the window counts as the screen: its area in square inches, from
    /// its pixels and the monitor's dots per inch, strictly below the settings' threshold is a watch.
    /// </summary>
    public static bool IsAndroidWatch(IWatchEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        WatchSettings? settings = environment.LoadWatchSettings();
        if (settings is null)
        {
            return false;
        }
        if (environment.WatchSimulationSwitch || settings.EditorSimulation)
        {
            return true;
        }
        float dpi = environment.ScreenDpi;
        if (!(dpi > 0f) || !float.IsFinite(dpi))
        {
            return false;
        }
        float area = (environment.ScreenWidthPixels / dpi) * (environment.ScreenHeightPixels / dpi);
        return area < settings.ScreenSize;
    }
}
