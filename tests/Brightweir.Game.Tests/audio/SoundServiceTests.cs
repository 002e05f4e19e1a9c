/*
 * Checks which clip each call of the sound service starts, on which source, and when. One shared
 * bank supplies most of the clips and a rig supplies time: voices are recorded as they start,
 * while locks, theme building and the theme's delay move on only when the rig runs frames. Tests
 * that do not step the rig therefore see effects with no theme among them. The random source is
 * seeded, so variant picks repeat from run to run.
 */
using Brightweir.Audio;
using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Random;

namespace Brightweir.Game.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection share its fixture and do not run in parallel with each other, so
/// the bank serves one test at a time.
/// </summary>
[Collection(SoundBankCollection.NAME)]
public sealed class SoundServiceTests : IDisposable
{
    private readonly AudioRig rig = new();
    private readonly SoundBankFixture fixture;
    private readonly SoundService service;

    public SoundServiceTests(SoundBankFixture fixture)
    {
        this.fixture = fixture;
        // The twin in the variant test uses the same seed; the two must stay equal.
        service = new SoundService(rig.Audio, fixture.Bank, rig.Scheduler, new RandomSource(1234));
    }

    public void Dispose()
    {
        service.Dispose();
        rig.Dispose();
    }

    public static TheoryData<string> Effects => new()
    {
        nameof(SoundService.PlayTileNonRotatable),
        nameof(SoundService.PlayWifiSound),
        nameof(SoundService.PlayWinSound),
        nameof(SoundService.PlayInitiSound),
        nameof(SoundService.PlayButtonClick),
        nameof(SoundService.PlayCameraShutter),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_own_clip_once_on_its_own_effects_source(string operation)
    {
        (Action play, AudioClip clip, AudioSource source) = operation switch
        {
            nameof(SoundService.PlayTileNonRotatable) => ((Action)service.PlayTileNonRotatable, service.nonRotatableSound, service.nonRotatableAudioSource),
            nameof(SoundService.PlayWifiSound) => (service.PlayWifiSound, service.wifiSound, service.wifiAudioSource),
            nameof(SoundService.PlayWinSound) => (service.PlayWinSound, service.winLevelSound, service.winLevelAudioSource),
            nameof(SoundService.PlayInitiSound) => (service.PlayInitiSound, service.initLevelSound, service.initLevelAudioSource),
            nameof(SoundService.PlayButtonClick) => (service.PlayButtonClick, service.buttonSound, service.buttonAudioSource),
            _ => (service.PlayCameraShutter, service.cameraShutterSound, service.cameraShutterAudioSource),
        };
        play();
        // No frame has run, so the delayed theme cannot be the one voice found here.
        IAudioVoice voice = Assert.Single(rig.Started);
        Assert.Same(clip, voice.Clip);
        Assert.False(voice.Loop);
        Assert.Equal(1, source.PlayingOneShots);
        Assert.Equal(AudioGroup.Effects, source.Group);
    }

    [Fact]
    public void Effects_of_different_kinds_overlap()
    {
        service.PlayTileRotation();
        service.PlayTileNonRotatable();
        service.PlayBulbSound();
        rig.Frames(1);
        Assert.Equal(3, rig.Device.Voices.Count);
    }

    [Fact]
    public void Rotation_and_lamp_variants_are_drawn_from_the_random_source_without_reseeding()
    {
        // The twin makes each draw alongside the service, so an extra, missing or reseeded draw
        // would put them out of step. The bounds passed to Range must match the service's, too.
        var twin = new RandomSource(1234);
        for (int i = 0; i < 40; i++)
        {
            service.PlayTileRotation();
            Assert.Same(service.rotateSounds[twin.Range(0, service.rotateSounds.Count)], rig.Started[^1].Clip);
        }
        service.PlayBulbSound();
        Assert.Same(service.bulbSounds[twin.Range(0, service.bulbSounds.Count)], rig.Started[^1].Clip);
        // Both walked the same sequence: the service drew exactly once per pick and never re-seeded.
        Assert.Equal(twin.NextUInt(), service.Random.NextUInt());
        Assert.Equal(service.rotateSounds.Count, rig.Started.Take(40).Select(v => v.Clip).Distinct().Count());
    }

    [Fact]
    public void The_shared_random_source_serves_by_default()
    {
        using var other = new AudioRig();
        using var byDefault = new SoundService(other.Audio, fixture.Bank, other.Scheduler);
        Assert.Same(RandomSource.Shared, byDefault.Random);
    }

    [Fact]
    public void Ten_lamps_in_one_frame_play_one_chime_and_another_plays_after_the_lock()
    {
        for (int i = 0; i < 10; i++)
        {
            service.PlayBulbSound();
        }
        Assert.Single(rig.Started);
        Assert.True(service.bulbSoundLocked);

        // 9 frames in, the lock is still closed; 6 more make 15, past its 12. Had the refused call
        // restarted it, it would stay closed until frame 21.
        rig.Seconds(0.15);
        service.PlayBulbSound();
        Assert.Single(rig.Started);

        rig.Seconds(0.1);
        Assert.False(service.bulbSoundLocked);
        service.PlayBulbSound();
        Assert.Equal(2, rig.Started.Count);
    }

    [Fact]
    public void The_lock_opens_on_the_frame_its_time_is_up()
    {
        service.PlayWifiSound();
        // 12 frames of 1/60 s make 0.2 s: still closed after 11, open on the twelfth.
        rig.Frames(11);
        Assert.True(service.wifiSoundLocked);
        rig.Frames(1);
        Assert.False(service.wifiSoundLocked);
    }

    [Fact]
    public void Lamp_and_teleport_locks_are_separate()
    {
        service.PlayBulbSound();
        service.PlayWifiSound();
        service.PlayWifiSound();
        service.PlayBulbSound();
        // Two starts, one of them the teleport clip, leave one for the lamp: neither lock blocked
        // the other kind.
        Assert.Equal(2, rig.Started.Count);
        Assert.Equal(1, rig.StartedCount(service.wifiSound));
    }

    [Fact]
    public void The_theme_starts_looping_on_music_one_second_after_creation_and_only_once()
    {
        // 0.95 s is 57 frames and 0.1 s another 6, so the start at 60 falls between the two
        // checks.
        rig.Seconds(0.95);
        Assert.False(service.mainThemeAudioSource.IsPlaying);
        rig.Seconds(0.1);
        IAudioVoice theme = Assert.Single(rig.Started);
        Assert.True(theme.Loop);
        Assert.Equal(AudioGroup.Music, service.mainThemeAudioSource.Group);
        Assert.True(service.mainThemeAudioSource.IsPlaying);

        // A second request while the theme plays must not start another voice, not even over 30 s.
        service.PlayMainTheme();
        rig.Seconds(30);
        Assert.Single(rig.Started);
        Assert.True(service.mainThemeAudioSource.IsPlaying);
    }

    [Fact]
    public void The_theme_is_built_over_the_first_frames_and_still_starts_on_time()
    {
        using var other = new AudioRig();
        // A bank of its own, since the shared one may already have its theme built by another
        // test.
        SoundBank fresh = SoundBank.Create();
        Assert.False(fresh.IsMainThemeReady);
        using var service = new SoundService(other.Audio, fresh, other.Scheduler);
        Assert.False(service.mainThemeReady);
        int framesToBuild = 0;
        while (!service.mainThemeReady)
        {
            other.Frames(1);
            framesToBuild++;
        }
        // Built slice by slice, well within the second before it is due.
        Assert.InRange(framesToBuild, 10, 50);
        Assert.True(fresh.IsMainThemeReady);
        Assert.Empty(other.Started);
        other.Seconds(1);
        Assert.True(service.mainThemeAudioSource.IsPlaying);
        Assert.Same(service.mainThemeAudioSource.Clip, Assert.Single(other.Started).Clip);
    }

    [Fact]
    public void A_theme_asked_for_before_it_is_built_starts_as_soon_as_it_is()
    {
        using var other = new AudioRig();
        using var service = new SoundService(other.Audio, SoundBank.Create(), other.Scheduler);
        service.PlayMainTheme();
        Assert.Empty(other.Started);
        while (!service.mainThemeReady)
        {
            other.Frames(1);
        }
        Assert.True(service.mainThemeAudioSource.IsPlaying);
        // Runs past the one-second mark, where the service's own start is due, to show that it
        // adds no second voice.
        other.Seconds(2);
        Assert.Single(other.Started);
    }

    [Fact]
    public void A_disposed_service_plays_nothing_and_never_starts_the_theme()
    {
        // Dispose on the test class calls this again, so the service has to accept being disposed
        // twice.
        service.Dispose();
        service.PlayBulbSound();
        service.PlayTileRotation();
        // Two seconds would cover both the build and the delayed start.
        rig.Seconds(2);
        Assert.Empty(rig.Started);
    }
}
