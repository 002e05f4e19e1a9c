using Brightweir.Watch;

namespace Brackwell;

/// <summary>The watch-screen test, computed afresh on every call.</summary>
public static class Platform
{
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
