/*
 * Checks how the mixer moves its effects and music volumes between named presets. Each transition
 * test builds a mixer with the same four presets, calls TransitionTo, and moves time on by hand
 * through Update, so no real clock or sound device is involved. The volumes are then read back
 * with GetVolume.
 */
using Brightweir.Engine.Audio;

namespace Brightweir.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The first number of a preset is the effects volume, the second the music volume. The tests
    /// count on both groups being at 1 before the first transition.
    /// </summary>
    private static AudioMixer MixerWithStandardPresets()
    {
        var mixer = new AudioMixer();
        mixer.AddPreset(new AudioMixerPreset("both", 1f, 1f));
        mixer.AddPreset(new AudioMixerPreset("sfx", 1f, 0f));
        mixer.AddPreset(new AudioMixerPreset("music", 0f, 1f));
        mixer.AddPreset(new AudioMixerPreset("none", 0f, 0f));
        return mixer;
    }

    /// <summary>
    /// Effects go from 1 to 0 in 0.1 seconds, so 0.025 is a quarter of the way and leaves 0.75.
    /// Music starts and ends at 1 and must not dip in between. The 0.50 row overshoots the end and
    /// must stop at the target.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 1.00f, 1.00f)]
    [InlineData(0.025f, 0.75f, 1.00f)]
    [InlineData(0.05f, 0.50f, 1.00f)]
    [InlineData(0.075f, 0.25f, 1.00f)]
    [InlineData(0.10f, 0.00f, 1.00f)]
    [InlineData(0.50f, 0.00f, 1.00f)]
    public void A_transition_moves_each_group_linearly_over_its_duration(float elapsed, float effects, float music)
    {
        AudioMixer mixer = MixerWithStandardPresets();
        mixer.TransitionTo("music", 0.1f);

        // The zero row skips Update to check the state TransitionTo itself leaves behind.
        if (elapsed > 0f)
        {
            mixer.Update(elapsed);
        }

        Assert.Equal(effects, mixer.GetVolume(AudioGroup.Effects), 3);
        Assert.Equal(music, mixer.GetVolume(AudioGroup.Music), 3);
        Assert.Equal(elapsed < 0.1f, mixer.IsTransitioning);
        // The target counts as the current preset from the start, even while the volumes are still
        // moving.
        Assert.Equal("music", mixer.CurrentPreset?.Name);
    }

    [Fact]
    public void A_transition_started_halfway_through_another_starts_from_where_the_volumes_are()
    {
        AudioMixer mixer = MixerWithStandardPresets();
        mixer.TransitionTo("none", 1f);
        mixer.Update(0.5f);

        mixer.TransitionTo("both", 1f);
        mixer.Update(0.5f);

        // The first transition stops at 0.5, and half of the way from there to 1 is 0.75. Starting
        // from the 0 of "none" would give 0.5 instead.
        Assert.Equal(0.75f, mixer.GetVolume(AudioGroup.Effects), 3);
        Assert.Equal(0.75f, mixer.GetVolume(AudioGroup.Music), 3);
    }

    [Fact]
    public void Switching_off_and_on_again_restores_the_earlier_preset()
    {
        AudioMixer mixer = MixerWithStandardPresets();
        mixer.TransitionTo("sfx", 0.1f);
        mixer.Update(0.2f);
        mixer.TransitionTo("none", 0.1f);
        mixer.Update(0.2f);
        Assert.Equal(0f, mixer.GetVolume(AudioGroup.Effects));

        mixer.TransitionTo("sfx", 0.1f);
        mixer.Update(0.2f);

        Assert.Equal(1f, mixer.GetVolume(AudioGroup.Effects));
        Assert.Equal(0f, mixer.GetVolume(AudioGroup.Music));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_transition_without_a_positive_duration_applies_at_once(float seconds)
    {
        AudioMixer mixer = MixerWithStandardPresets();
        int changes = 0;
        mixer.VolumesChanged += () => changes++;

        mixer.TransitionTo("none", seconds);

        Assert.False(mixer.IsTransitioning);
        Assert.Equal(0f, mixer.GetVolume(AudioGroup.Music));
        // No Update has run, so the single notification comes from TransitionTo itself.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Bad_frame_times_neither_stall_nor_jump_a_transition()
    {
        AudioMixer mixer = MixerWithStandardPresets();
        mixer.TransitionTo("none", 0.1f);

        // Neither bad value may count as time: only the last 0.05 of the 0.1 seconds does, which
        // leaves the volume at one half.
        mixer.Update(float.NaN);
        mixer.Update(-5f);
        mixer.Update(0.05f);

        Assert.Equal(0.5f, mixer.GetVolume(AudioGroup.Effects), 3);
    }

    [Fact]
    public void An_unknown_preset_name_is_named_in_the_error()
    {
        AudioMixer mixer = MixerWithStandardPresets();

        var error = Assert.Throws<KeyNotFoundException>(() => mixer.TransitionTo("loud", 0.1f));

        Assert.Contains("'loud'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void Volumes_outside_zero_to_one_are_refused(float volume)
    {
        // NaN needs its own row because every ordered comparison with it is false, so a test for
        // "below 0 or above 1" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixerPreset("x", volume, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer().MasterVolume = volume);
    }
}
