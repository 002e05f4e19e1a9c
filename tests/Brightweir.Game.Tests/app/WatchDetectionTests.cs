/*
 * Checks how the game decides that it runs on a watch: window area in square inches against a
 * threshold from the settings, with a development switch that overrides the size. Most tests pass
 * in a fake environment; the last one asks the running game through the overload without
 * arguments.
 */
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Watch;

namespace Brightweir.Game.Tests.App;

public sealed class WatchDetectionTests
{
    [Theory]
    [InlineData(240, 240, 96f, 6f, false)]     // 2.5 × 2.5 = 6.25 square inches, above the threshold
    [InlineData(240, 240, 96f, 6.25f, false)]  // exactly the threshold still counts as a phone
    [InlineData(240, 240, 96f, 6.26f, true)]
    [InlineData(150, 150, 96f, 6f, true)]
    [InlineData(540, 960, 96f, 6f, false)]
    [InlineData(100, 100, 0f, 6f, false)]      // no usable density: never a watch by size
    public void The_window_area_is_compared_strictly_with_the_threshold(int width, int height, float dpi, float threshold, bool watch)
    {
        var environment = new FakeWatchEnvironment
        {
            ScreenWidthPixels = width,
            ScreenHeightPixels = height,
            ScreenDpi = dpi,
            Settings = new WatchSettings { ScreenSize = threshold },
        };
        // Area is width / dpi times height / dpi. For 150 by 150 at 96 dpi that is 1.5625 squared,
        // about 2.44, below 6 and so a watch; 540 by 960 gives 5.625 × 10 = 56.25, a phone.
        Assert.Equal(watch, Brackwell.Platform.IsAndroidWatch(environment));
    }

    [Fact]
    public void The_development_switch_simulates_a_watch_whatever_the_window()
    {
        var environment = new FakeWatchEnvironment { WatchSimulationSwitch = true, ScreenWidthPixels = 4000, ScreenHeightPixels = 4000 };
        Assert.True(Brackwell.Platform.IsAndroidWatch(environment));
    }

    [Fact]
    public void Without_its_settings_the_game_is_never_a_watch()
    {
        // The switch is on here as well, so missing settings take precedence over it.
        var environment = new FakeWatchEnvironment { WatchSimulationSwitch = true, Settings = null };
        Assert.False(Brackwell.Platform.IsAndroidWatch(environment));
    }

    [Fact]
    public void The_shipped_settings_read_as_a_phone_threshold()
    {
        string path = Path.Combine(Brightweir.Generation.GameDataDirectory.Find().Root, "tuning", WatchSettings.FILE_NAME);
        WatchSettings settings = WatchSettings.Load(path)!;
        // The shipped file must leave simulation off, or an ordinary window could be taken for a
        // watch.
        Assert.False(settings.EditorSimulation);
        Assert.InRange(settings.ScreenSize, 1f, 20f);
        // A missing file loads as null instead of throwing, which is the case the test above
        // covers.
        Assert.Null(WatchSettings.Load(path + ".missing"));
    }

    [Fact]
    public void The_running_game_answers_for_its_own_window()
    {
        // The call takes no environment and answers for the running game, so this rig is disposed
        // before the next one starts.
        using (var watch = new Flows.GameRig(width: 150, height: 150))
        {
            Assert.True(Brackwell.Platform.IsAndroidWatch());
        }
        using (var phone = new Flows.GameRig())
        {
            Assert.False(Brackwell.Platform.IsAndroidWatch());
            phone.Backend.Resize(150, 150);
            phone.Frames(1);
            // Computed afresh on every call: a window made small is a watch from then on.
            Assert.True(Brackwell.Platform.IsAndroidWatch());
        }
    }
}
