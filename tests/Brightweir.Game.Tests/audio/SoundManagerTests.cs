/*
 * Checks how three switches, master, effects and music, turn into one of four mixer presets. A
 * change through a property, SetEnabled or SetModeValue takes effect on the next scheduler frame,
 * when the preset is chosen and a fade begins that audio updates carry forward. Writing an
 * m-prefixed member sets the switch alone, and Refresh must follow for it to be heard. Tests step
 * scheduler and audio together through the rig, or apart where the delay and the fade are measured
 * separately.
 */
using Brightweir.Engine.Audio;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly AudioRig rig = new();
    private readonly SoundManager manager;
    private int changes;

    public SoundManagerTests()
    {
        manager = new SoundManager(rig.Audio.Mixer, rig.Scheduler);
        manager.OnChange += () => changes++;
    }

    private AudioMixer Mixer => rig.Audio.Mixer;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_four_presets_are_registered_with_the_mixer()
    {
        Assert.Equal((1f, 1f), Volumes(Mixer.GetPreset("both")));
        Assert.Equal((1f, 0f), Volumes(Mixer.GetPreset("sfx")));
        Assert.Equal((0f, 1f), Volumes(Mixer.GetPreset("music")));
        Assert.Equal((0f, 0f), Volumes(Mixer.GetPreset("none")));
        Assert.True(manager.mSoundsEnabled && manager.mSFXEnabled && manager.mMusicEnabled);
        Assert.Equal(0.1f, manager.transitionDuration);
    }

    [Fact]
    public void A_change_reaches_the_mixer_one_frame_later_and_fades_over_the_transition()
    {
        // The write only queues a refresh: no preset has been set yet, so CurrentPreset is still
        // null.
        manager.musicEnabled = false;
        Assert.Null(Mixer.CurrentPreset);
        Assert.Equal(0, changes);

        // The scheduler is stepped without the audio, so the preset is chosen while the fade has
        // not moved.
        rig.Scheduler.Update(AudioRig.FRAME);
        Assert.Same(manager.sfx, Mixer.CurrentPreset);
        Assert.Equal(1, changes);

        // Half of the 0.1 s transition: music goes from 1 to about 0.5, and the second 0.05 s
        // takes it to 0.
        rig.Audio.Update(0.05f);
        Assert.InRange(Mixer.GetVolume(AudioGroup.Music), 0.45f, 0.55f);
        Assert.Equal(1f, Mixer.GetVolume(AudioGroup.Effects));
        rig.Audio.Update(0.05f);
        Assert.Equal(0f, Mixer.GetVolume(AudioGroup.Music));
        Assert.False(Mixer.IsTransitioning);
    }

    [Fact]
    public void Several_changes_within_a_frame_make_one_transition_to_the_last_state()
    {
        manager.sfxEnabled = false;
        manager.musicEnabled = false;
        // Effects off, music off, effects on: the end state is effects alone, and five frames
        // still see one change.
        manager.sfxEnabled = true;
        rig.Frames(5);
        Assert.Equal(1, changes);
        Assert.Same(manager.sfx, Mixer.CurrentPreset);
    }

    /// <summary>
    /// The last row has both kinds on with the master off, and the master wins.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Presets => new()
    {
        { true, true, true, "both" },
        { true, true, false, "sfx" },
        { true, false, true, "music" },
        { true, false, false, "none" },
        { false, true, true, "none" },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void The_switches_choose_the_preset(bool sounds, bool sfx, bool music, string preset)
    {
        manager.SetEnabled(sounds, sfx, music);
        rig.Frames(1);
        Assert.Equal(preset, Mixer.CurrentPreset?.Name);
    }

    [Fact]
    public void Switching_sound_on_with_both_kinds_off_brings_both_back()
    {
        manager.SetEnabled(false, false, false);
        // Unlike SetEnabled, the property turns both kinds on when it takes the master from off to
        // on and finds neither set.
        manager.soundsEnabled = true;
        Assert.True(manager.mSFXEnabled && manager.mMusicEnabled);

        // Already on: nothing is forced.
        manager.SetEnabled(true, false, false);
        manager.soundsEnabled = true;
        Assert.False(manager.mSFXEnabled || manager.mMusicEnabled);
    }

    [Fact]
    public void Each_kind_carries_the_master_switch_with_it()
    {
        manager.SetEnabled(true, true, false);
        // Music is already off, so dropping effects leaves nothing on and the master goes off too.
        manager.sfxEnabled = false;
        Assert.False(manager.mSoundsEnabled);
        manager.musicEnabled = true;
        Assert.True(manager.mSoundsEnabled);
        manager.sfxEnabled = true;
        manager.musicEnabled = false;
        Assert.True(manager.mSoundsEnabled);
    }

    /// <summary>
    /// Both reads true with music off, so it does not need both kinds; SFX and Music need the
    /// master and their own switch. The undefined mode 7 reads as false.
    /// </summary>
    public static TheoryData<bool, bool, bool, SoundToggleMode, bool> ModeValues => new()
    {
        { true, true, false, SoundToggleMode.Both, true },
        { false, true, true, SoundToggleMode.Both, false },
        { true, true, false, SoundToggleMode.SFX, true },
        { false, true, true, SoundToggleMode.SFX, false },
        { true, false, true, SoundToggleMode.SFX, false },
        { true, false, true, SoundToggleMode.Music, true },
        { false, true, true, SoundToggleMode.Music, false },
        { true, true, true, (SoundToggleMode)7, false },
    };

    [Theory]
    [MemberData(nameof(ModeValues))]
    public void Mode_values_read_through_the_master_switch(bool sounds, bool sfx, bool music, SoundToggleMode mode, bool expected)
    {
        manager.SetEnabled(sounds, sfx, music);
        Assert.Equal(expected, manager.GetModeValue(mode));
    }

    [Fact]
    public void Music_on_while_sound_is_off_leaves_effects_off()
    {
        manager.SetEnabled(false, true, false);
        // Effects are stored as on here but were silent under the master switch; turning music on
        // clears them, so they do not start as well.
        manager.SetModeValue(SoundToggleMode.Music, true);
        Assert.Equal((true, false, true), (manager.mSoundsEnabled, manager.mSFXEnabled, manager.mMusicEnabled));
        rig.Frames(1);
        Assert.Same(manager.music, Mixer.CurrentPreset);
    }

    [Fact]
    public void Effects_on_while_sound_is_off_leaves_music_off()
    {
        manager.SetEnabled(false, false, true);
        manager.SetModeValue(SoundToggleMode.SFX, true);
        Assert.Equal((true, true, false), (manager.mSoundsEnabled, manager.mSFXEnabled, manager.mMusicEnabled));
        manager.SetModeValue(SoundToggleMode.SFX, false);
        Assert.Equal((false, false, false), (manager.mSoundsEnabled, manager.mSFXEnabled, manager.mMusicEnabled));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Muting_around_an_advertisement_restores_the_previous_preset(bool sounds, bool sfx, bool music)
    {
        manager.SetEnabled(sounds, sfx, music);
        rig.Frames(1);
        AudioMixerPreset? before = Mixer.CurrentPreset;

        // What the advertisement handler does: remember, write the master switch directly, refresh.
        bool remembered = manager.mSoundsEnabled;
        manager.mSoundsEnabled = false;
        manager.Refresh();
        // Ten frames are about 0.167 s: one for the deferred refresh and enough for the 0.1 s
        // fade.
        rig.Frames(10);
        Assert.Same(manager.none, Mixer.CurrentPreset);
        Assert.Equal(0f, Mixer.GetVolume(AudioGroup.Effects));

        // Restored through the property, so no Refresh call is needed; the mute left the two kinds
        // untouched, and the old preset follows from them.
        manager.soundsEnabled = remembered;
        rig.Frames(10);
        Assert.Same(before, Mixer.CurrentPreset);
        Assert.Equal((sounds, sfx, music), (manager.mSoundsEnabled, manager.mSFXEnabled, manager.mMusicEnabled));
    }

    [Fact]
    public void Writing_the_master_switch_directly_changes_nothing_until_a_refresh()
    {
        manager.mSoundsEnabled = false;
        rig.Frames(3);
        Assert.Null(Mixer.CurrentPreset);
        Assert.False(manager.RefreshPending);
    }

    private static (float Effects, float Music) Volumes(AudioMixerPreset preset) => (preset.Effects, preset.Music);
}
