namespace Brightweir.Watch;

/// <summary>What the watch test reads: its settings, the development switch and the screen.</summary>
public interface IWatchEnvironment
{
    /// <summary>The development run asked to simulate a watch (the --watch switch).</summary>
    bool WatchSimulationSwitch { get; }

    int ScreenWidthPixels { get; }

    int ScreenHeightPixels { get; }

    float ScreenDpi { get; }

    /// <summary>Loads the resource "Watch Settings" afresh; none when it cannot be read.</summary>
    WatchSettings? LoadWatchSettings();
}
