/*
 * Checks the sound button from saved choice to mixer. A click goes from the view to the mediator,
 * which writes the new mode to the save and to the sound manager; the manager then changes the
 * mixer's preset through the scheduler, a frame later. The rig must therefore step a frame before
 * the preset can be read, while the view, the save and the manager's switches can be checked at
 * once.
 */
using Brightweir.Audio;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Audio;

public sealed class SoundButtonTests : IDisposable
{
    private readonly AudioRig rig = new();
    private readonly FakeSoundSettings save = new();
    private readonly SoundManager manager;
    private readonly SoundButtonView view = new();
    private readonly SoundButtonMediator mediator;

    public SoundButtonTests()
    {
        manager = new SoundManager(rig.Audio.Mixer, rig.Scheduler);
        mediator = new SoundButtonMediator { playerSave = save, soundManager = manager, view = view };
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The master switch is left on in each row; only the two kinds vary.
    /// </summary>
    public static TheoryData<bool, bool, SoundMode, SoundButtonSprite, string> SavedChoices => new()
    {
        { true, true, SoundMode.Both, SoundButtonSprite.BothOn, "both" },
        { true, false, SoundMode.Sfx, SoundButtonSprite.SfxOn, "sfx" },
        { false, true, SoundMode.Music, SoundButtonSprite.MusicOn, "music" },
        { false, false, SoundMode.None, SoundButtonSprite.Off, "none" },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void Registration_shows_the_saved_choice_and_makes_it_audible(bool sfx, bool music, SoundMode mode, SoundButtonSprite sprite, string preset)
    {
        save.sfxEnabled = sfx;
        save.musicEnabled = music;
        mediator.OnRegister();
        Assert.Equal(mode, view.mode);
        Assert.Equal(sprite, view.sprite);
        rig.Frames(1);
        Assert.Equal(preset, rig.Audio.Mixer.CurrentPreset?.Name);
    }

    [Fact]
    public void Four_clicks_come_back_round_and_every_step_is_saved_and_heard()
    {
        // The saved switches are all on, so the cycle starts at Both and the fourth click returns
        // there.
        mediator.OnRegister();
        (SoundMode Mode, bool Sfx, bool Music, string Preset)[] expected =
        [
            (SoundMode.Sfx, true, false, "sfx"),
            (SoundMode.Music, false, true, "music"),
            (SoundMode.None, false, false, "none"),
            (SoundMode.Both, true, true, "both"),
        ];
        foreach ((SoundMode mode, bool sfx, bool music, string preset) in expected)
        {
            view.Click();
            Assert.Equal(mode, view.mode);
            Assert.Equal((sfx, music, true), (save.sfxEnabled, save.musicEnabled, save.soundsEnabled));
            // At None the manager's master switch goes off while soundsEnabled in the save stays
            // true: the save holds (false, false, true) and the manager (false, false, false).
            bool anything = sfx || music;
            Assert.Equal((anything, sfx, music), (manager.mSoundsEnabled, manager.mSFXEnabled, manager.mMusicEnabled));
            rig.Frames(1);
            Assert.Equal(preset, rig.Audio.Mixer.CurrentPreset?.Name);
        }
    }

    [Fact]
    public void The_face_follows_every_click()
    {
        var faces = new List<SoundButtonSprite>();
        // Subscribed before registration, so the first face, BothOn, is caught as well.
        view.OnSpriteChanged += faces.Add;
        mediator.OnRegister();
        view.Click();
        view.Click();
        Assert.Equal([SoundButtonSprite.BothOn, SoundButtonSprite.SfxOn, SoundButtonSprite.MusicOn], faces);
    }

    [Fact]
    public void A_removed_mediator_no_longer_writes_the_save()
    {
        mediator.OnRegister();
        mediator.OnRemove();
        // A listening mediator would move from Both to Sfx here and save musicEnabled as false.
        view.Click();
        Assert.True(save.musicEnabled);
    }
}
