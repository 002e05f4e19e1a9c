/*
 * Drives the HUD through a complete running game held by GameRig. Tests feed in keys, pointer
 * calls or button clicks, advance the game by frames, and then read the views, the save and the
 * signals. The level id changes as soon as a navigation press is handled, while the load itself
 * waits for a quiet time; the loads list records each load that really starts. Because animations
 * and button states settle over several frames, tests wait with Frames or RunUntil before they
 * check them.
 */
using System.Numerics;
using Brightweir.App;
using Brightweir.Board;
using Brightweir.Engine.Input;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.UI;

/// <summary>The HUD in a running game: the navigation keys and buttons, the quiet time, restart and the menu.</summary>
public sealed class HudFlowTests : IDisposable
{
    private readonly GameRig rig = new();
    private readonly List<int> loads = [];

    public HudFlowTests()
    {
        // The game must be playing before the injector is used. The listener is added after that,
        // so the first level's own load is not in the list and loads starts empty.
        rig.RunUntilPlaying();
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().AddListener(() => loads.Add(rig.Info.currentLevelID));
    }

    public void Dispose() => rig.Dispose();

    private NextLevelButtonView Next => rig.Host.FindComponent<NextLevelButtonView>()!;

    private PreviousLevelButtonView Previous => rig.Host.FindComponent<PreviousLevelButtonView>()!;

    /// <summary>
    /// This container belongs to the gameplay UI's context, so it is fetched from that context's
    /// injector and not from the main one.
    /// </summary>
    private LevelOrientationDataContainer Burst =>
        rig.Host.FindComponent<GameplayUIContextView>()!.context.Injector.GetInstance<LevelOrientationDataContainer>();

    /// <summary>Opens levels up to <paramref name="max"/> and waits for the buttons to see it.</summary>
    private void Unlock(int max)
    {
        // The save is changed directly, and the button takes it up in a later frame. The maximum
        // must lie above the current level, since Next would otherwise stay shut and the wait
        // would not be met.
        rig.Session.PlayerSave!.maxLevelID = max;
        rig.RunUntil(() => Next.interactable);
    }

    [Fact]
    public void Level_zero_shows_one_and_both_buttons_are_shut_until_more_levels_open()
    {
        // Level ids start at 0 and the label at 1, so id 0 is shown as #1.
        Assert.Equal("#1", rig.Host.FindComponent<LevelNumberView>()!.text.Text);
        Assert.False(Previous.interactable);
        Assert.False(Next.interactable);

        Unlock(3);

        Assert.True(Next.interactable);
        Assert.False(Previous.interactable);
    }

    [Fact]
    public void Twelve_quick_next_presses_load_level_thirteen_once_after_the_quiet_time()
    {
        Unlock(100);

        for (var i = 0; i < 12; i++)
        {
            // PageDown and the right bracket take turns to show that both keys feed the same
            // burst.
            rig.Backend.EnqueueKey(i % 2 == 0 ? Key.PageDown : Key.RightBracket);
            rig.Frames(5);
        }

        // Twelve presses end at id 13, not 12, so the steps of a long burst are not all single
        // levels. Two presses, as in the next test, give just 2.
        Assert.Equal(13, rig.Info.currentLevelID);
        Assert.Empty(loads);
        var delayFrames = (int)(Next.sceneChangeDelay / GameRig.FRAME);
        // Five frames have already passed since the last press, so this stops about three frames
        // short of the delay. The 12 frames that follow go about nine past it, where exactly one
        // load must have started.
        rig.Frames(delayFrames - 8);
        Assert.Empty(loads);
        rig.Frames(12);

        Assert.Equal([13], loads);
        Assert.Equal("#14", rig.Host.FindComponent<LevelNumberView>()!.text.Text);
        // The load closes the burst, so the next press counts from the beginning again.
        Assert.Equal(0, Burst.changedCount);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Previous_presses_near_the_start_stop_at_level_zero_and_a_burst_after_next_starts_with_one()
    {
        Unlock(100);
        rig.Backend.EnqueueKey(Key.PageDown);
        rig.Frames(2);
        rig.Backend.EnqueueKey(Key.PageDown);
        rig.Frames(2);
        Assert.Equal(2, rig.Info.currentLevelID);

        // From level 2, two presses reach 0 and the other two must leave it there, not go below.
        for (var i = 0; i < 4; i++)
        {
            rig.Backend.EnqueueKey(Key.PageUp);
            rig.Frames(2);
        }

        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.False(rig.Info.bPlayingMaxLevel);
        rig.RunUntil(() => loads.Count == 1);
        // Six presses in two directions still give a single load, for the level where they ended.
        Assert.Equal([0], loads);
    }

    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 0)]
    public void A_held_key_is_a_long_press_that_fires_once_and_its_release_adds_nothing(bool next, int expected)
    {
        Unlock(40);
        // Writing the id directly starts no load. It puts the game between both ends, so that
        // either button has room to move.
        rig.Info.currentLevelID = 20;
        rig.RunUntil(() => loads.Count == 0 && Next.interactable && Previous.interactable);
        var key = next ? Key.PageDown : Key.PageUp;
        var button = next ? (LevelOrientationButton)Next : Previous;

        rig.Backend.HoldKey(key);
        // Four frames before the threshold nothing may have happened. The next eight frames carry
        // the hold about four frames past it.
        rig.Frames((int)(button.longClickTreshold / GameRig.FRAME) - 4);
        Assert.Equal(20, rig.Info.currentLevelID);
        rig.Frames(8);
        Assert.Equal(expected, rig.Info.currentLevelID);
        rig.Frames(5);
        // Letting go after a long press must not count as a short press too; that would move the
        // level once more.
        rig.Backend.ReleaseKey(key);
        rig.Frames(2);

        Assert.Equal(expected, rig.Info.currentLevelID);
        rig.RunUntil(() => loads.Count == 1);
        Assert.Equal([expected], loads);
    }

    [Fact]
    public void A_press_released_before_the_threshold_is_one_short_step()
    {
        Unlock(40);
        Next.PointerDown();
        rig.Frames(10);
        Next.PointerUp();

        Assert.Equal(1, rig.Info.currentLevelID);
        // Sixty further frames show that the long-press timer ended with the release. If it went
        // on running, the id would jump to 40.
        rig.Frames(60);
        Assert.Equal(1, rig.Info.currentLevelID);
    }

    [Fact]
    public void Shortcut_keys_do_nothing_while_a_window_is_up()
    {
        Unlock(100);
        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(2);
        // Escape has to have opened a window first, or the keys below would be tested without the
        // thing that blocks them.
        Assert.NotNull(Kelvo.Windows.WindowManager.GetTopWindow());

        foreach (Key key in new[] { Key.R, Key.PageDown, Key.RightBracket, Key.PageUp })
        {
            rig.Backend.EnqueueKey(key);
            rig.Frames(2);
        }
        // A level change loads only after the quiet time, so more frames are run before the list
        // is taken to be empty.
        rig.Frames(60);

        Assert.Empty(loads);
        Assert.Equal(0, rig.Info.currentLevelID);
    }

    [Fact]
    public void Restart_rebuilds_the_current_level_from_the_button()
    {
        var model = rig.Wrapper.gameplayModel;
        rig.Backend.EnqueueKey(Key.R);
        // A restart does not wait for the quiet time: one frame is enough for the load to start.
        rig.Frames(1);

        Assert.Equal([0], loads);
        // The level id stays the same, so a new model object is the sign that the level was
        // rebuilt.
        rig.RunUntil(() => rig.Wrapper.gameplayModel != model);
        var restart = rig.Host.FindComponent<RestartButton>()!;
        var touch = rig.Main.Injector.GetInstance<TouchPositionContainer>();
        var camera = rig.Host.Renderer.MainCamera!;
        // The last touch position is kept in world space and must be projected to the screen
        // first. Even with the R key, it is set to the centre of the restart button, within one
        // pixel.
        Assert.True(Vector2.Distance(UIGeometry.ScreenCentre(restart), camera.WorldToScreen(touch.lastTouchPosition)) < 1f);
        // The restart button sits low on the screen, centred.
        Assert.InRange(UIGeometry.ScreenCentre(restart).X, 260f, 280f);
        Assert.InRange(UIGeometry.ScreenCentre(restart).Y, 800f, 960f);
    }

    [Fact]
    public void The_menu_button_opens_and_closes_the_menu_and_the_board_follows()
    {
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        // The listener collects the transitions in order, so the list also shows a menu that opens
        // twice or closes too early.
        var transitions = new List<UIScreenInfo.ScreenType>();
        rig.Main.Injector.GetInstance<MenuTransitionSignal>().AddListener(transitions.Add);
        var screens = rig.Host.FindComponent<GameplayUIContextView>()!.context.Injector.GetInstance<UIScreenInfo>();
        var board = rig.Host.FindComponent<MapContainerView>()!;
        var panel = rig.Host.FindComponent<TouchPanelView>()!;
        var top = rig.Host.FindComponent<TopPanelView>()!;
        var buttons = new List<BottomPanelAnimatedButtonView>();
        rig.Host.FindComponents(buttons);
        rig.RunUntil(() => menu.interactable);

        menu.mButton!.Click();
        rig.Frames(30);

        Assert.Equal([UIScreenInfo.ScreenType.Menu], transitions);
        Assert.Equal(UIScreenInfo.ScreenType.Menu, screens.CurrentScreen);
        Assert.Equal(0.75f, board.Transform.LocalScale.X, 3);
        Assert.Equal(MapContainerView.MENU_BOARD_Y, board.Transform.LocalPosition.Y, 3);
        Assert.True(panel.covered && panel.enabled);
        Assert.True(top.shown);
        Assert.NotEmpty(buttons);
        // The buttons grow into view, so the scale is checked as nearly 1 after 30 frames.
        Assert.All(buttons, b => Assert.True(b.shown && b.interactable && b.Transform.LocalScale.X > 0.99f));

        menu.mButton!.Click();
        rig.Frames(30);

        Assert.Equal([UIScreenInfo.ScreenType.Menu, UIScreenInfo.ScreenType.None], transitions);
        // After closing, LastScreen still names the menu as the screen that was left.
        Assert.Equal(UIScreenInfo.ScreenType.Menu, screens.LastScreen);
        Assert.Equal(1f, board.Transform.LocalScale.X, 3);
        Assert.Equal(0f, board.Transform.LocalPosition.Y, 3);
        Assert.False(panel.covered || panel.enabled);
        Assert.All(buttons, b => Assert.False(b.shown || b.interactable));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_tap_beside_the_open_menu_closes_it()
    {
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        rig.RunUntil(() => menu.interactable);
        menu.mButton!.Click();
        rig.Frames(30);

        var panel = rig.Host.FindComponent<TouchPanelView>()!;
        // The event goes straight to the panel, which covers the area beside the menu while it is
        // open.
        panel.OnPointerDown(new PointerEventData());
        rig.Frames(30);

        Assert.False(menu.on);
        Assert.False(panel.covered);
        Assert.Equal(1f, rig.Host.FindComponent<MapContainerView>()!.Transform.LocalScale.X, 3);
        // The tap must only close the menu and not reach the level buttons.
        Assert.Equal(0, rig.Info.currentLevelID);
    }

    [Fact]
    public void The_sound_and_vibration_buttons_are_wired_to_the_save()
    {
        var sound = rig.Host.FindComponent<SoundButtonGraphic>()!;
        var haptic = rig.Host.FindComponent<HapticButtonGraphic>()!;
        var save = rig.Session.PlayerSave!;
        // The old value is read first, so the test holds whether vibration starts on or off.
        var vibrating = save.hapticsEnabled;

        haptic.view.Click();
        sound.view.Click();

        Assert.NotEqual(vibrating, save.hapticsEnabled);
        // One click on the sound button leaves the effects on and turns the music off in the save.
        Assert.Equal(Brightweir.Audio.SoundMode.Sfx, sound.view.mode);
        Assert.False(save.musicEnabled);
    }

    [Fact]
    public void A_back_button_with_its_defaults_closes_the_daily_challenge_screen_leaves_the_mode_and_opens_the_menu()
    {
        // The four listeners write to one list, so the order between different signals can be
        // checked, not just that each one was sent.
        var order = new List<string>();
        var injector = rig.Main.Injector;
        injector.GetInstance<ShowHideDailyChallengeUISignal>().AddListener(on => order.Add("daily " + on));
        injector.GetInstance<BackToNormalModeSignal>().AddListener(() => order.Add("normal"));
        injector.GetInstance<ShowHideMenuSignal>().AddListener(on => order.Add("menu " + on));
        injector.GetInstance<MenuTransitionSignal>().AddListener(screen => order.Add("to " + screen));
        var canvas = rig.Host.FindComponent<HudLayout>()!.Entity;
        var entity = rig.Host.CreateEntity("Back", canvas);
        // The button is put together by hand: the image and the plain button come first, then
        // BackButton, which reaches its button through mButton. One frame runs before the click so
        // that the new components can start.
        entity.AddComponent<Image>();
        entity.AddComponent<Button>();
        var back = entity.AddComponent<BackButton>();
        rig.Frames(1);

        back.mButton!.Click();

        // No frame runs between the click and this check, so the four signals must be sent within
        // the click itself, in this order.
        Assert.Equal(["daily False", "normal", "menu True", "to Menu"], order);
        rig.Frames(30);
        Assert.True(rig.Host.FindComponent<TopPanelView>()!.shown);
    }

    [Fact]
    public void A_win_lights_the_number_hides_the_menu_button_and_opens_next_when_it_raised_the_maximum()
    {
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        rig.RunUntil(() => menu.interactable);
        // Level 0 is still the highest open level, so Next can open later only because the win
        // raises the maximum.
        Assert.False(Next.interactable);

        rig.SolveLevel();
        // The signal for the end of the win animations is sent by hand, so the test does not have
        // to wait for them.
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        rig.Frames(60);

        var colors = rig.Main.Injector.GetInstance<Brightweir.Board.Themes.ColorConfigProvider>();
        var on = colors.GetForegroundOnColor();
        var number = rig.Host.FindComponent<LevelNumberView>()!.text.Color;
        var inverted = rig.Host.FindComponent<InvertedLevelNumberView>()!.text.Color;
        // Only red, green and blue come from the theme colour; the alpha must be 1 whatever the
        // theme gives.
        Assert.Equal((on.R, on.G, on.B, 1f), (number.R, number.G, number.B, number.A));
        Assert.Equal(1f, inverted.A, 3);
        // A faded button could still take clicks, so interactable and hitTarget are checked as
        // well as the alpha.
        Assert.False(menu.interactable || menu.hitTarget);
        Assert.Equal(0f, menu.image!.Alpha, 3);
        Assert.True(Next.interactable);
    }

    [Fact]
    public void The_menu_s_quit_button_asks_the_quit_question_and_is_absent_without_one()
    {
        // The search includes inactive objects because the button is looked up before the menu
        // that shows it has been opened.
        var quit = rig.Host.FindComponent<QuitMenuButton>(includeInactive: true)!;
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        rig.RunUntil(() => menu.interactable);
        menu.mButton!.Click();
        rig.Frames(30);
        Assert.True(quit.Entity.ActiveInHierarchy);

        quit.Entity.GetComponent<Button>()!.Click();
        rig.Frames(2);
        Assert.NotNull(Kelvo.Windows.WindowManager.GetTopWindow()?.GetComponent<Kelvo.Windows.ApplicationQuitWindowMark>());
        // The click only asks the question. The game may not be quitting yet.
        Assert.False(rig.Host.QuitRequested);

        var route = new RecordingRoute { IsAvailable = false };
        quit.route = route;
        // The button looks at its route again while the game runs, so a route that is not
        // available hides it within these frames, even with the menu open.
        rig.Frames(2);
        Assert.False(quit.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// Stands in for the real quit route, so that a test can choose whether a quit question is
    /// available.
    /// </summary>
    private sealed class RecordingRoute : IQuitWindowRoute
    {
        public int Opened { get; private set; }

        public bool IsAvailable { get; init; } = true;

        public void OpenQuitWindow() => Opened++;
    }
}
