/*
 * Plays advertisements from request to close on a headless host and checks what the game sees of
 * them: events, frozen time and muted sound. Each test builds a Rig, which wires the network,
 * service, façade and mute handler together and lists the façade's events in order. The tests then
 * run frames by hand, so loading and countdowns advance through RunFrame or Seconds. A show is
 * announced at once, while its end comes with a later frame, a click or a shutdown.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Kelvo.Ads;
using Kelvo.Audio;

namespace Brightweir.Game.Tests.Ads;

/// <summary>The phone's ad service over the simulated network, with the façade, the freeze and the muting around it.</summary>
public sealed class SimulatedAdsTests
{
    private const float FRAME = 1f / 60f;

    private sealed class Rig
    {
        public Rig(SimulatedAdSettings settings, bool soundOn = true)
        {
            // Backend, Handler and Events have initializers, which run before this body, so they
            // can be used here although they are declared below.
            Host = new GameHost(Backend);
            Entity entity = Host.CreateEntity("Ads");
            Network = entity.AddComponent<SimulatedAdNetwork>();
            Network.Settings = settings;
            Service = entity.AddComponent<AppMarketAdsService>();
            // The tests complete no levels, so they count on the default level delay letting an
            // interstitial through at once.
            Main = new MainAdService([Service], () => (float)Host.Time.RealTimeSinceStartup, Host.Time, Host.Log)
            {
                interstitialMode = InterstitialMode.LevelBased,
            };
            Main.Initialize("startapp");
            Sound = new SoundManager { mSoundsEnabled = soundOn };
            Handler.Initialize(Main, Sound);
            Main.OnAdShow += () => Events.Add("show");
            Main.OnAdClose += () => Events.Add("close");
            Main.OnRewardedAdClose += finished => Events.Add("rewarded " + finished);
            // One frame runs before a test starts; in instant mode the ads are ready after it.
            Host.RunFrame(FRAME);
        }

        public HeadlessBackend Backend { get; } = new();

        public GameHost Host { get; }

        public SimulatedAdNetwork Network { get; }

        public AppMarketAdsService Service { get; }

        public MainAdService Main { get; }

        public SoundManager Sound { get; }

        public SoundInAdsHandler Handler { get; } = new();

        public List<string> Events { get; } = [];

        public bool Frozen => Host.Time.TimeScale == 0f;

        /// <summary>
        /// Runs whole frames until their sum reaches the time asked for, so it may overshoot by
        /// about a frame. The tests therefore keep a margin around each limit, such as 1.1 seconds
        /// for a load of 1.
        /// </summary>
        public void Seconds(float seconds)
        {
            for (float t = 0f; t < seconds; t += FRAME)
            {
                Host.RunFrame(FRAME);
            }
        }
    }

    private static SimulatedAdSettings Timed() => new() { loadDelaySeconds = 1f, interstitialCloseDelaySeconds = 3f, rewardedVideoSeconds = 5f };

    [Fact]
    public void An_interstitial_keeps_the_game_frozen_and_muted_until_its_card_is_closed()
    {
        var rig = new Rig(Timed());
        Assert.False(rig.Main.isAdReady);
        rig.Seconds(1.1f);
        Assert.True(rig.Main.isAdReady);

        Assert.True(rig.Main.ShowAd());
        Assert.Equal(["show"], rig.Events);
        Assert.True(rig.Frozen);
        Assert.False(rig.Sound.mSoundsEnabled);
        Assert.True(rig.Network.Card!.IsOpen);

        // The close control comes only after the countdown; until then the card stays and so does the freeze.
        Assert.False(rig.Network.Close());
        // The countdown moves on although the time scale is 0, so it must not depend on scaled
        // time. After 2.5 of 3 seconds closing is still refused, after 3.1 it is allowed.
        rig.Seconds(2.5f);
        Assert.False(rig.Network.CanClose);
        Assert.True(rig.Frozen);
        rig.Seconds(0.6f);
        Assert.True(rig.Network.CanClose);
        Assert.True(rig.Network.Card.CloseButton.Entity.ActiveInHierarchy);
        rig.Network.Card.CloseButton.Click();

        Assert.Equal(["show", "close"], rig.Events);
        Assert.False(rig.Frozen);
        Assert.True(rig.Sound.mSoundsEnabled);
        Assert.False(rig.Network.Card.IsOpen);
        // The next one loads again.
        Assert.False(rig.Main.isAdReady);
        rig.Seconds(1.1f);
        Assert.True(rig.Network.IsInterstitialReady);
    }

    [Theory]
    [InlineData("watched", "rewarded True")]
    [InlineData("skipped", "rewarded False")]
    [InlineData("focus lost", "rewarded False")]
    [InlineData("quit", "rewarded False")]
    public void A_video_pays_only_when_it_has_run_its_length_and_always_ends_unfrozen_and_unmuted(string how, string outcome)
    {
        var rig = new Rig(Timed());
        rig.Seconds(1.1f);
        Assert.True(rig.Main.ShowRewardedVideo(RewardedAdType.Hints));
        // One of the five seconds is gone before the cases part: the watched case checks at 4.5
        // that nothing has ended yet, and then runs on to 5.5.
        rig.Seconds(1f);
        Assert.True(rig.Frozen);
        switch (how)
        {
            case "watched":
                rig.Seconds(3.5f);
                Assert.Equal(["show"], rig.Events);
                rig.Seconds(1f);
                break;
            case "skipped":
                rig.Network.Card!.SkipButton.Click();
                break;
            case "focus lost":
                rig.Backend.IsFocused = false;
                // The lost focus gets one frame in which to be noticed.
                rig.Host.RunFrame(FRAME);
                break;
            default:
                // Shutdown has to end the video itself, since no further frame is run.
                rig.Host.Shutdown();
                break;
        }

        Assert.Equal(["show", outcome, "close"], rig.Events);
        Assert.False(rig.Frozen);
        Assert.True(rig.Sound.mSoundsEnabled);
        Assert.False(rig.Network.IsShowing);
    }

    [Fact]
    public void The_instant_mode_ends_every_card_on_the_next_frame_and_a_video_as_watched()
    {
        var rig = new Rig(new SimulatedAdSettings { instant = true });
        Assert.True(rig.Main.isAdReady && rig.Main.isRewardedVideoReady);
        Assert.True(rig.Main.ShowAd());
        // The card stays up until a frame runs, so the close must not be raised from inside
        // ShowAd.
        Assert.Equal(["show"], rig.Events);
        rig.Host.RunFrame(FRAME);
        Assert.Equal(["show", "close"], rig.Events);

        Assert.True(rig.Main.ShowRewardedVideo(RewardedAdType.RewardedLevels));
        rig.Host.RunFrame(FRAME);
        Assert.Equal(["show", "close", "show", "rewarded True", "close"], rig.Events);
        Assert.False(rig.Frozen);
    }

    [Fact]
    public void Interstitials_can_be_switched_off_while_videos_stay()
    {
        var rig = new Rig(new SimulatedAdSettings { instant = true, interstitialsEnabled = false });
        Assert.False(rig.Main.isAdReady);
        Assert.False(rig.Main.ShowAd());
        Assert.True(rig.Main.ShowRewardedVideo(RewardedAdType.Hints));
        // No frame has run since the show, so its end is not in the list yet.
        Assert.Equal(["show"], rig.Events);
    }

    [Fact]
    public void A_failed_show_still_closes_and_pays_nothing_and_no_fill_keeps_it_unready()
    {
        var failing = new Rig(new SimulatedAdSettings { instant = true, failureRate = 1f });
        // A show that fails still returns true and raises the show event, but opens no card; the
        // failure follows on the next frame as an unpaid reward and a close.
        Assert.True(failing.Main.ShowRewardedVideo(RewardedAdType.Hints));
        Assert.Null(failing.Network.Card);
        failing.Host.RunFrame(FRAME);
        Assert.Equal(["show", "rewarded False", "close"], failing.Events);
        Assert.False(failing.Frozen);

        var empty = new Rig(new SimulatedAdSettings { loadDelaySeconds = 0.5f, noFillRate = 1f });
        // Ten times the load delay, so an ad that was merely slow would be ready by now.
        empty.Seconds(5f);
        Assert.False(empty.Main.isRewardedVideoReady);
        Assert.False(empty.Main.ShowRewardedVideo(RewardedAdType.Hints));
        Assert.Empty(empty.Events);
    }

    [Fact]
    public void Muting_remembers_the_players_switch_through_back_to_back_advertisements()
    {
        var rig = new Rig(new SimulatedAdSettings { instant = true }, soundOn: false);
        // With the player's sound already off, the close must restore off and not simply switch
        // the sound on.
        rig.Main.ShowAd();
        Assert.False(rig.Sound.mSoundsEnabled);
        rig.Host.RunFrame(FRAME);
        Assert.False(rig.Sound.mSoundsEnabled);

        var on = new Rig(new SimulatedAdSettings { instant = true });
        // A second show before the first closes must not take the muted state for the player's own.
        on.Service.OnAdShow!();
        on.Service.OnAdShow!();
        // A single close is enough to bring the sound back after two shows.
        on.Service.OnAdClose!();
        Assert.True(on.Sound.mSoundsEnabled);
    }

    [Fact]
    public void Settings_out_of_range_are_named()
    {
        Assert.Null(new SimulatedAdSettings().Problem());
        Assert.Contains("failureRate", new SimulatedAdSettings { failureRate = 2f }.Problem(), StringComparison.Ordinal);
        // NaN deserves its own case, because comparing it with < or > gives false, so a plain
        // range check can let it through.
        Assert.Contains("rewardedVideoSeconds", new SimulatedAdSettings { rewardedVideoSeconds = float.NaN }.Problem(), StringComparison.Ordinal);
    }
}
