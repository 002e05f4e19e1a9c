/*
 * Supplies screen figures and watch settings that a test can set; with the switch left off,
 * LevelOrientationCommandTests gets the phone's behaviour.
 */
using Brightweir.Watch;

namespace Brightweir.Game.Tests.Gameplay;

internal sealed class FakeWatchEnvironment : IWatchEnvironment
{
    public bool WatchSimulationSwitch { get; set; }

    public int ScreenWidthPixels { get; set; } = 1080;

    public int ScreenHeightPixels { get; set; } = 1920;

    public float ScreenDpi { get; set; } = 420f;

    public WatchSettings? Settings { get; set; } = new() { ScreenSize = 6f };

    public WatchSettings? LoadWatchSettings() => Settings;
}
