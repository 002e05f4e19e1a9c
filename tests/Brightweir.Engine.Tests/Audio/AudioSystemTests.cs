/*
 * Drives an AudioSystem over a SilentAudioDevice, so the tests need no sound hardware and no real
 * time. Silent() hands each test a fresh pair, Clip() supplies zero-filled mono clips of a chosen
 * length, and playback moves on by the seconds passed to Update. Checks read both ends: what the
 * source says is playing, and which voices the device still holds.
 */
using Brightweir.Engine.Audio;

namespace Brightweir.Engine.Tests.Audio;

public class AudioSystemTests
{
    private const int RATE = 8000;

    /// <summary>
    /// The length comes from the sample count: 0.25 s at RATE is 2000 samples on one channel, cut
    /// to a whole number.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromFloat(name, new float[(int)(seconds * RATE)], 1, RATE);

    private static (AudioSystem System, SilentAudioDevice Device) Silent()
    {
        var device = new SilentAudioDevice();
        return (new AudioSystem(device), device);
    }

    [Fact]
    public void A_one_shot_plays_for_its_clip_duration_and_then_ends()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        AudioSource source = system.CreateSource();

        source.PlayOneShot(Clip("click", 0.25f));
        system.Update(0.2f);
        Assert.Equal(1, source.PlayingOneShots);

        // 0.2 + 0.1 s passes the clip's 0.25 s, so the one-shot must leave both the source's count
        // and the device's voices.
        system.Update(0.1f);
        Assert.Equal(0, source.PlayingOneShots);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void A_looped_clip_plays_until_stopped()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        AudioSource music = system.CreateSource(AudioGroup.Music);
        music.Clip = Clip("theme", 0.5f);
        music.Loop = true;

        music.Play();
        // 100 steps of 0.1 s make 10 s, twenty times the clip's length, so only looping can keep
        // it playing.
        for (int i = 0; i < 100; i++)
        {
            system.Update(0.1f);
        }
        Assert.True(music.IsPlaying);

        music.Stop();
        system.Update(0.1f);
        Assert.False(music.IsPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Effects_overlap_and_a_burst_keeps_only_the_newest_voices()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        AudioSource source = system.CreateSource();
        AudioClip clip = Clip("bulb", 1f);

        for (int i = 0; i < AudioSource.MAX_ONE_SHOTS + 5; i++)
        {
            source.PlayOneShot(clip);
        }

        // Checked before any Update: starting a sound over the limit makes room at once.
        Assert.Equal(AudioSource.MAX_ONE_SHOTS, source.PlayingOneShots);
        // A step of zero seconds cannot end a 1 s clip, so the device's count shows that the
        // displaced voices were dropped there too.
        system.Update(0f);
        Assert.Equal(AudioSource.MAX_ONE_SHOTS, device.Voices.Count);
    }

    [Fact]
    public void Voices_follow_the_mixer_group_source_volume_and_master()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        system.Mixer.AddPreset(new AudioMixerPreset("sfx", 1f, 0f));
        AudioSource effects = system.CreateSource(AudioGroup.Effects);
        AudioSource music = system.CreateSource(AudioGroup.Music);
        effects.Volume = 0.5f;
        music.Clip = Clip("theme", 1f);
        music.Loop = true;
        music.Play();
        effects.PlayOneShot(Clip("rotate", 1f), 0.5f);
        // The indexes rely on start order: the music was started before the effect.
        IAudioVoice theme = device.Voices[0];
        IAudioVoice rotate = device.Voices[1];

        system.Mixer.MasterVolume = 0.8f;
        system.Mixer.TransitionTo("sfx", 0.1f);
        system.Update(0.05f);

        // Halfway through the 0.1 s transition the music group stands at 0.5, times master 0.8
        // gives 0.4. The effects group stays at 1, leaving source 0.5 × shot 0.5 × master 0.8 =
        // 0.2.
        Assert.Equal(0.5f * 0.8f, theme.Volume, 3);
        Assert.Equal(0.5f * 0.5f * 0.8f, rotate.Volume, 3);

        system.Update(0.05f);
        Assert.Equal(0f, theme.Volume, 3);

        // Muting reaches a voice already playing without waiting for an Update.
        effects.Mute = true;
        Assert.Equal(0f, rotate.Volume);
    }

    [Fact]
    public void The_silent_device_reports_every_start_and_treats_an_empty_clip_as_over()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        var started = new List<string>();
        device.VoiceStarted += v => started.Add(v.Clip.Name);
        AudioSource source = system.CreateSource();
        source.Clip = AudioClip.FromFloat("empty", [], 2, RATE);
        // Looping a clip with no frames could never reach an end, so it has to count as over from
        // the start.
        source.Loop = true;

        source.Play();
        source.PlayOneShot(Clip("wifi", 0.1f));

        Assert.Equal(["empty", "wifi"], started);
        Assert.False(source.IsPlaying);
        // Holds although "wifi" has just started and no time has passed.
        Assert.True(system.IsSilent);
    }

    [Fact]
    public void A_disposed_system_or_source_plays_nothing_and_never_throws()
    {
        (AudioSystem system, SilentAudioDevice device) = Silent();
        AudioSource source = system.CreateSource();
        source.Clip = Clip("theme", 1f);
        source.Loop = true;
        source.Play();

        system.Dispose();
        // After Dispose, calls on a source the caller still holds do nothing, while asking for a
        // new source throws.
        source.Play();
        source.PlayOneShot(Clip("late", 1f));
        system.Update(0.1f);

        Assert.Empty(device.Voices);
        Assert.Empty(system.Sources);
        Assert.Throws<ObjectDisposedException>(() => system.CreateSource());
    }

    [Fact]
    public void Clips_convert_to_16_bit_and_back_and_clip_bad_samples()
    {
        AudioClip clip = AudioClip.FromFloat("x", [0f, 0.5f, -1f, 2f, float.NaN, -3f], 2, 44100);

        Assert.Equal(3, clip.Frames);
        // 0.5 × 32767 = 16383.5 rounds to 16384; 2 and -3 are limited to full scale, which is
        // ±32767 here, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0, -32767 }, clip.ToPcm16());
        AudioClip back = AudioClip.FromPcm16("y", clip.ToPcm16(), 2, 44100);
        Assert.Equal(0.5f, back.Sample(1), 3);
    }

    /// <summary>
    /// Each row breaks one rule: three channels, five samples that do not divide into two channels,
    /// and a rate of 100.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 6)]
    [InlineData(2, 44100, 5)]
    [InlineData(1, 100, 4)]
    public void Malformed_clips_are_refused(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromFloat("bad", new float[samples], channels, rate));
    }
}
