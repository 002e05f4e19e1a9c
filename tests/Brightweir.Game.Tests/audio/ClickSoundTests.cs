/*
 * Checks the components that turn clicks and a delay into sound. The audio rig records each voice
 * as it starts, while the headless runner supplies entities and their frames. The two clocks are
 * separate and only the runner's is stepped here, so the tests count starts and no voice moves on
 * in between.
 */
using Brightweir.Audio;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Audio;

[Collection(SoundBankCollection.NAME)]
public sealed class ClickSoundTests(SoundBankFixture fixture) : IDisposable
{
    private readonly AudioRig rig = new();
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// 400 mono samples at 44100 Hz last about 9 ms; silence is enough because the tests count
    /// starts, not sound.
    /// </summary>
    private readonly AudioClip clip = AudioClip.FromFloat("tap", new float[400], 1, 44100);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Play_on_click_sounds_for_accepted_clicks_only_while_enabled()
    {
        Entity entity = runner.Host.CreateEntity("button");
        Button button = entity.AddComponent<Button>();
        PlayOnClick player = entity.AddComponent<PlayOnClick>();
        player.clip = clip;
        player.audioSource = rig.Audio.CreateSource();
        runner.Frame();

        button.Click();
        Assert.Single(rig.Started);

        button.Interactable = false;
        button.Click();
        Assert.Single(rig.Started);

        // Clickable again, so the player's own Enabled switch is the one thing left that can keep
        // the count at 1.
        button.Interactable = true;
        player.Enabled = false;
        button.Click();
        Assert.Single(rig.Started);

        player.Enabled = true;
        button.Click();
        Assert.Equal(2, rig.Started.Count);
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
        // The fake raises its event even when not interactable, so the silence has to come from
        // the player's own check.
        toggle.PointerClick();
        Assert.Single(rig.Started);

        toggle.interactable = true;
        player.OnDisable();
        toggle.PointerClick();
        Assert.Single(rig.Started);
    }

    [Fact]
    public void A_button_with_a_click_sound_plays_the_button_click_on_every_click()
    {
        using var service = new SoundService(rig.Audio, fixture.Bank, rig.Scheduler);
        Entity entity = runner.Host.CreateEntity("button");
        Button button = entity.AddComponent<Button>();
        UIButtonSound view = entity.AddComponent<UIButtonSound>();
        var mediator = new UIButtonSoundMediator { soundService = service, view = view };
        mediator.OnRegister();
        runner.Frame();
        button.Click();
        // No time passes between the clicks, so a throttle like the lamps' would leave the count
        // at 1.
        button.Click();
        Assert.Equal(2, rig.StartedCount(service.buttonSound));

        mediator.OnRemove();
        button.Click();
        Assert.Equal(2, rig.StartedCount(service.buttonSound));
    }

    [Fact]
    public void Main_music_delay_starts_its_source_after_the_authored_wait()
    {
        AudioSource source = MusicSource();
        MainMusicDelay delay = runner.Host.CreateEntity("music").AddComponent<MainMusicDelay>();
        delay.audioSource = source;
        delay.delayTime = 2.5f;
        // 2.4 s falls short of the 2.5 s wait; another 0.15 s makes 2.55 s and passes it.
        runner.RunFor(2.4f);
        Assert.False(source.IsPlaying);
        runner.RunFor(0.15f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Main_music_delay_gone_before_its_time_plays_nothing()
    {
        AudioSource source = MusicSource();
        Entity entity = runner.Host.CreateEntity("music");
        MainMusicDelay delay = entity.AddComponent<MainMusicDelay>();
        delay.audioSource = source;
        delay.delayTime = 1f;
        // One frame passes before the entity goes; the 2 s that follow outlast the 1 s delay, so a
        // surviving wait would show up in Started.
        runner.Frame();
        entity.Destroy();
        runner.RunFor(2f);
        Assert.Empty(rig.Started);
    }

    private AudioSource MusicSource()
    {
        AudioSource source = rig.Audio.CreateSource(AudioGroup.Music);
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}
