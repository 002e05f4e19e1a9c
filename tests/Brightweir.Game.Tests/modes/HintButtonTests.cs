/*
 * Builds the hint lamp with its mediator, hint service and faked surroundings on a headless host,
 * then checks when the lamp hangs, when the tutorial shows and what a click, a pull or the H key
 * does. Each test makes its own Rig, whose constructor wires the parts, registers the mediator and
 * runs a second of frames. A test then changes a fake, dispatches a signal or feeds input, lets
 * time pass through Rig.Seconds, and reads the button, the save, the ad calls or the analytics
 * events. Nothing moves between frames, so an expectation about motion or a delay needs frames run
 * before it.
 */
using System.Numerics;
using Brightweir.Audio.Tuning;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Input;
using Brightweir.Game.Tests.Ads;
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Modes.Hints;
using Brightweir.Save;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Modes;

/// <summary>The lamp's visibility rules, its click and its pull, on a headless host.</summary>
public sealed class HintButtonTests
{
    /// <summary>
    /// The step of one simulated frame, in seconds; Seconds(0.5f) therefore runs about thirty of
    /// them.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private sealed class Rig
    {
        /// <summary>
        /// The defaults describe a lamp that hangs: level 6 is the first past the free limit of 5
        /// set below, so a test passes only the condition it wants to change.
        /// </summary>
        public Rig(int maxLevel = 6, bool daily = false, bool watch = false, bool tutorialSeen = true)
        {
            // Property initialisers run before this body, so Backend, Save, Info, the fakes and
            // the signals already exist. Host, Root, Button, Hints and Mediator are assigned here,
            // in the order in which they need one another.
            Host = new GameHost(Backend);
            Root = Host.CreateEntity("UI");
            Button = GameplayUIHintsContributor.Build(Host, Root);
            Save.maxLevelID = maxLevel;
            Save.hintsTutorialShown = tutorialSeen;
            // The daily state is set before the mediator registers, so registration already meets
            // a daily level.
            if (daily)
            {
                Info.ActivateDailyChallenge(new DateTime(2026, 12, 24));
            }
            Hints = Host.CreateEntity("Hints").AddComponent<HintService>();
            // The service and the mediator share one ad fake and one analytics recorder, so a test
            // reads the calls of both from a single list in the order they were made.
            Hints.mainAdService = Ads;
            Hints.mainAnalyticsService = Analytics;
            var palettes = ColorPalletHelper.DefaultPalettes();
            Mediator = new HintButtonMediator
            {
                view = Button,
                playerSave = Save,
                generalParametersProvider = new GeneralParametersProvider(new GeneralParameters { hintFreeLevelNumber = 5 }),
                mainAdService = Ads,
                colorConfigProvider = new ColorConfigProvider(palettes.normalColor, palettes.specialLevelColor, new Engine.Random.RandomSource(0)),
                gameplayWonCompleteSignal = Won,
                gameplayLostSignal = Lost,
                startGameplaySignal = Start,
                mapViewLoadAnimationCompleteSignal = new MapViewLoadAnimationCompleteSignal(),
                analyticsService = Analytics,
                hintService = Hints,
                gameplayInfo = Info,
                watchEnvironment = new FakeWatchEnvironment { WatchSimulationSwitch = watch },
                menuTransitionSignal = Menu,
            };
            // Registration follows the setting of the dependencies, and the second of frames after
            // it gives the lamp time to reach its resting place.
            Mediator.OnRegister();
            Seconds(1f);
        }

        public HeadlessBackend Backend { get; } = new(540, 960);

        public GameHost Host { get; }

        public Entity Root { get; }

        public HintButton Button { get; }

        public PlayerSave Save { get; } = new();

        public FakeAdService Ads { get; } = new();

        public RecordingAnalytics Analytics { get; } = new();

        public CurrentGameplayInfo Info { get; } = new();

        public Brightweir.UI.MenuTransitionSignal Menu { get; } = new();

        public HintService Hints { get; }

        public HintButtonMediator Mediator { get; }

        public GameplayWonCompleteSignal Won { get; } = new();

        public GameplayModelLostSignal Lost { get; } = new();

        public StartGameplaySignal Start { get; } = new();

        /// <summary>
        /// Both halves are needed: isShowing can be true while the lamp is still travelling, and
        /// the comparison of positions is exact, so this holds only once the lamp has come to rest.
        /// </summary>
        public bool Shown => Button.isShowing && Button.Transform.LocalPosition == Button.targetPosition;

        public void Seconds(float seconds)
        {
            for (float t = 0f; t < seconds; t += FRAME)
            {
                Host.RunFrame(FRAME);
            }
        }
    }

    [Theory]
    [InlineData(5, false, false, false, "free level")]
    [InlineData(6, false, false, false, null)]
    [InlineData(6, true, false, false, "no video")]
    [InlineData(6, false, true, false, "watch")]
    [InlineData(6, false, false, true, "menu")]
    public void The_lamp_hangs_only_past_the_free_levels_with_a_video_ready_outside_the_menu_and_off_watches(
        int maxLevel, bool noVideo, bool watch, bool menu, string? hidden)
    {
        // The video flag and the screen change after the rig has run its first second, so the
        // mediator has to take them up while running. The first row sits on the free limit (5),
        // the second just past it (6), and each later row spoils one condition of the second.
        var rig = new Rig(maxLevel, watch: watch);
        rig.Ads.videoReady = !noVideo;
        rig.Menu.Dispatch(menu ? Brightweir.UI.UIScreenInfo.ScreenType.Menu : Brightweir.UI.UIScreenInfo.ScreenType.None);
        rig.Seconds(1f);

        Assert.Equal(hidden, rig.Mediator.HiddenBecause());
        Assert.Equal(hidden is null, rig.Shown);
        Assert.Equal(hidden is null, rig.Button.interactable);
        if (hidden is not null)
        {
            // A hidden lamp must be fully back at its starting position, not stopped part of the
            // way.
            Assert.Equal(rig.Button.startingPosition, rig.Button.Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_daily_challenge_offers_one_hint_and_never_the_tutorial()
    {
        var rig = new Rig(daily: true, tutorialSeen: false);
        Assert.True(rig.Shown);
        Assert.False(rig.Button.isShowingTutorial);
        // The tutorial counts as seen although it was not shown, so the flag alone does not prove
        // that a player saw the text.
        Assert.True(rig.Save.hintsTutorialShown);

        // Calling the callback directly stands for a hint having been shown, without playing a
        // video; the mediator must have set it, or the call throws.
        rig.Hints.OnHintShown!();
        rig.Seconds(0.5f);
        Assert.Equal(1, rig.Mediator.ShownHintCount);
        Assert.False(rig.Button.isShowing);

        // The count outlives levels: a new daily level started under the same lamp offers nothing.
        rig.Start.Dispatch();
        Assert.False(rig.Button.isShowing);
    }

    [Fact]
    public void The_tutorial_shows_once_and_makes_the_lamp_bounce()
    {
        var rig = new Rig(tutorialSeen: false);
        Assert.True(rig.Button.isShowingTutorial);
        // The flag is saved as soon as the tutorial appears, not when it ends.
        Assert.True(rig.Save.hintsTutorialShown);
        Assert.True(rig.Button.hintsTutorialText!.Entity.ActiveSelf);
        // The wait is 2 with the tutorial and -1 without it, as the second rig below confirms.
        Assert.Equal(2f, rig.Button.ctaWaitTime);
        // The level's start coming right after leaves it showing.
        rig.Start.Dispatch();
        Assert.True(rig.Button.hintsTutorialText.Entity.ActiveSelf);
        rig.Seconds(5f);
        Assert.False(rig.Button.isShowingTutorial);

        var again = new Rig(tutorialSeen: true);
        Assert.False(again.Button.isShowingTutorial);
        Assert.Equal(-1f, again.Button.ctaWaitTime);
    }

    [Fact]
    public void A_click_asks_for_a_hint_video_after_a_moment_and_a_lamp_hidden_meanwhile_stays_unclickable()
    {
        var rig = new Rig();
        // Press and release run without a frame between them or after, so the next two checks see
        // the moment before the delay has passed: the lamp is already unclickable and no video has
        // been asked for.
        rig.Button.OnPointerDown(null!);
        rig.Button.Release();
        Assert.False(rig.Button.interactable);
        Assert.DoesNotContain(rig.Ads.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
        rig.Seconds(0.3f);
        Assert.Contains("ShowRewardedVideo Hints", rig.Ads.Calls);
        Assert.Equal(["hintButtonClick", "rewardedVideoShown"], rig.Analytics.Events);
        Assert.True(rig.Button.interactable);

        // The win arrives while the click's delay is still pending. When the delay ends it must
        // not make the hidden lamp clickable again, as it did for the hanging one above.
        rig.Button.PressFromKey();
        rig.Won.Dispatch();
        rig.Seconds(0.3f);
        Assert.False(rig.Button.isShowing);
        Assert.False(rig.Button.interactable);
    }

    [Fact]
    public void Pulling_the_lamp_stretches_the_rope_and_letting_go_anywhere_is_a_click()
    {
        var rig = new Rig();
        var clicks = 0;
        // Assignment replaces the handler that was there, so a click here is only counted and asks
        // for no video.
        rig.Button.OnClick = () => clicks++;
        Vector2 lampOnScreen = ScreenOf(rig, rig.Button);
        rig.Backend.IsPointerDown = true;
        rig.Backend.PointerPosition = lampOnScreen;
        rig.Host.RunFrame(FRAME);
        Assert.True(rig.Button.isDragging);
        rig.Backend.PointerPosition = lampOnScreen + new Vector2(0f, 200f);
        rig.Seconds(0.2f);
        float pulled = Vector2.Distance(rig.Button.Transform.LocalPosition, rig.Button.targetPosition);
        Assert.True(pulled > 100f, "pulled " + pulled);
        // The rope is as long as the lamp's distance from its resting place plus a fixed extra,
        // and it stays unrotated because the pull has no sideways part.
        Assert.Equal(pulled + HintButton.ROPE_EXTRA, rig.Button.rope.RectTransform.SizeDelta.Y, 2);
        Assert.Equal(0f, rig.Button.rope.Transform.LocalRotation, 1);

        // The pointer is let go 200 pixels from where it took hold, and that still has to count as
        // one click.
        rig.Backend.IsPointerDown = false;
        rig.Seconds(0.5f);
        Assert.Equal(1, clicks);
        Assert.False(rig.Button.isDragging);
        Assert.Equal(rig.Button.targetPosition, rig.Button.Transform.LocalPosition);
    }

    [Fact]
    public void The_h_key_takes_the_lamps_path_but_not_while_an_advertisement_is_up()
    {
        var rig = new Rig();
        var clicks = 0;
        rig.Button.OnClick = () => clicks++;
        rig.Backend.EnqueueKey(Key.H);
        rig.Host.RunFrame(FRAME);
        Assert.Equal(1, clicks);

        var network = rig.Host.CreateEntity("Ads").AddComponent<SimulatedAdNetwork>();
        network.Settings = new SimulatedAdSettings { instant = true };
        // A frame runs after the component is added and before it is used.
        rig.Host.RunFrame(FRAME);
        network.ShowRewardedVideo(() => { });
        // The button is forced clickable, so the key can be refused only because the advertisement
        // is up.
        rig.Button.interactable = true;
        rig.Backend.EnqueueKey(Key.H);
        rig.Host.RunFrame(FRAME);
        Assert.Equal(1, clicks);
    }

    private static Vector2 ScreenOf(Rig rig, HintButton button)
    {
        // Pointer input is given in screen coordinates while the button lives in its canvas, so
        // the nearest canvas above it does the conversion; a button outside a canvas would fail
        // here.
        var canvas = button.Entity.GetComponentInParent<Engine.UI.Canvas>()!;
        return canvas.CanvasToScreen(button.Transform.Position);
    }
}
