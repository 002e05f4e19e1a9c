/*
 * Checks a service built from a time provider, or from nothing, where no scheduler is stepped and
 * the locks have to expire by the provider's clock.
 */
using Brightweir.Audio;

namespace Brightweir.Game.Tests.Audio;

/// <summary>A sound service made without a frame loop still keeps its throttles.</summary>
public sealed class StandaloneSoundServiceTests
{
    [Fact]
    public void Lamp_and_teleport_locks_run_out_without_a_frame_loop()
    {
        var clock = new SteppedTimeProvider();
        using var service = new SoundService(clock);

        for (int i = 0; i < 10; i++)
        {
            service.PlayBulbSound();
            service.PlayWifiSound();
        }
        Assert.Equal(1, service.bulbAudioSource.PlayingOneShots);
        Assert.Equal(1, service.wifiAudioSource.PlayingOneShots);
        Assert.True(service.bulbSoundLocked && service.wifiSoundLocked);

        // 0.25 s is past the 0.2 s lock. The test runs no audio update, so the first one-shots are
        // still counted and the totals rise to 2 rather than back to 1.
        clock.Advance(TimeSpan.FromSeconds(0.25));
        service.PlayBulbSound();
        service.PlayWifiSound();

        Assert.Equal(2, service.bulbAudioSource.PlayingOneShots);
        Assert.Equal(2, service.wifiAudioSource.PlayingOneShots);
    }

    [Fact]
    public void Every_variant_list_holds_the_game_s_clips()
    {
        using var service = new SoundService();
        Assert.True(service.rotateSounds.Count > 1);
        Assert.True(service.bulbSounds.Count > 1);
        // Equal counts mean that no rotation clip is listed twice.
        Assert.Equal(service.rotateSounds.Count, service.rotateSounds.Distinct().Count());
    }
}
