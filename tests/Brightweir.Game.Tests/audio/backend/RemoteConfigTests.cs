/*
 * Checks that remote config hands back the default it is given and that its controller logs
 * nothing when run.
 */
using Brightweir.Engine.Headless;
using Kelvo.Backend;

namespace Brightweir.Game.Tests.Audio.Backend;

public sealed class RemoteConfigTests
{
    [Fact]
    public void Remote_config_returns_the_callers_default_for_every_key()
    {
        Assert.True(RemoteConfig.GetBool("interstitial_mode", true));
        Assert.Equal(17, RemoteConfig.GetInt("interstitial_level_delay", 17));
        // Larger than an int can hold, so a value narrowed on the way would not match.
        Assert.Equal(5_000_000_000L, RemoteConfig.GetLong("x", 5_000_000_000L));
        Assert.Equal("fallback", RemoteConfig.GetString("x", "fallback"));
        Assert.Equal(0.25f, RemoteConfig.GetFloat("x", 0.25f));
        Assert.Equal(2.5, RemoteConfig.GetDouble("x", 2.5));
    }

    [Fact]
    public void The_controller_is_due_at_once_and_fetches_nothing()
    {
        var runner = new HeadlessRunner();
        RemoteConfigController controller = runner.Host.CreateEntity("Remote Config").AddComponent<RemoteConfigController>();
        runner.Frames(3);
        // The last fetch is stamped one full delay before time zero, so at 0 the elapsed time, 0 -
        // (-FETCH_DELAY), already equals the delay.
        Assert.Equal(-RemoteConfigController.FETCH_DELAY, controller.fetchTimestamp);
        Assert.Empty(runner.Log.Entries);
    }
}
