using Brightweir.Audio;
using Brightweir.Engine.Audio;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Audio;

[Collection(SoundBankCollection.NAME)]
public sealed class ClickSoundTests(SoundBankFixture fixture) : IDisposable
{
    private readonly AudioRig rig = new();
    private readonly AudioClip clip = AudioClip.FromFloat("tap", new float[400], 1, 44100);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Play_on_click_sounds_for_real_clicks_only_while_enabled()
    {
        var button = new FakeControl();
        var player = new PlayOnClick { clip = clip, audioSource = rig.Audio.CreateSource(), button = button };
        button.PointerClick();
        Assert.Empty(rig.Started);

        player.OnEnable();
        player.OnEnable();
        button.PointerClick();
        Assert.Single(rig.Started);

        button.interactable = false;
        button.PointerClick();
        Assert.Single(rig.Started);

        button.interactable = true;
        player.OnDisable();
        button.PointerClick();
        Assert.Single(rig.Started);
    }

    [Fact]
    public void Play_on_toggle_sounds_only_while_the_toggle_is_interactable()
    {
        var toggle = new FakeControl();
        var player = new PlayOnToggle { clip = clip, audioSource = rig.Audio.CreateSource(), toggle = toggle };
        player.OnEnable();
        toggle.PointerClick();
        Assert.Single(rig.Started);

        toggle.interactable = false;
        toggle.PointerClick();
        Assert.Single(rig.Started);
    }

    [Fact]
    public void A_button_with_a_click_sound_plays_the_button_click_on_every_click()
    {
        using var service = new SoundService(rig.Audio, fixture.Bank, rig.Scheduler);
        var button = new FakeControl();
        var view = new UIButtonSound();
        view.Attach(button);
        var mediator = new UIButtonSoundMediator { soundService = service, view = view };
        mediator.OnRegister();
        button.PointerClick();
        button.PointerClick();
        Assert.Equal(2, rig.StartedCount(service.buttonSound));

        mediator.OnRemove();
        button.PointerClick();
        Assert.Equal(2, rig.StartedCount(service.buttonSound));
    }

    [Fact]
    public void Main_music_delay_starts_its_source_after_the_authored_wait()
    {
        AudioSource source = rig.Audio.CreateSource(AudioGroup.Music);
        source.Clip = clip;
        source.Loop = true;
        var delay = new MainMusicDelay { audioSource = source, delayTime = 2.5f };
        delay.Start(rig.Scheduler);
        rig.Seconds(2.4);
        Assert.False(source.IsPlaying);
        rig.Seconds(0.1);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Main_music_delay_gone_before_its_time_plays_nothing()
    {
        AudioSource source = rig.Audio.CreateSource(AudioGroup.Music);
        source.Clip = clip;
        var delay = new MainMusicDelay { audioSource = source, delayTime = 1f };
        delay.Start(rig.Scheduler);
        delay.OnDestroy();
        rig.Seconds(2);
        Assert.Empty(rig.Started);
    }
}
