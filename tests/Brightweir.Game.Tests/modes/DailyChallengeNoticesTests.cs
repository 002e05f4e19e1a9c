/*
 * Plays the real game through a GameRig, frame by frame, and checks the daily challenge notices:
 * the date label, the popup that points to the challenges and the note in the menu. A test starts
 * a rig, acts through clicks, keys, pointer presses or dispatched signals, runs some frames so the
 * views can react, and then reads their state. StartAt puts the save at a chosen level, on which
 * the popup depends. Whether a notice has already been seen lives in the player save for the popup
 * and in a static flag for the menu note.
 */
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Modes.Daily;
using Brightweir.UI;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.Modes;

/// <summary>The date label of a daily challenge, the one-time pointer to the daily challenges and the menu's note it leads to.</summary>
public sealed class DailyChallengeNoticesTests
{
    /// <summary>
    /// Inactive entities are searched too, so a button can be fetched while its screen is closed.
    /// The Button must sit on the same entity as the component T.
    /// </summary>
    private static Button ButtonOf<T>(GameRig rig)
        where T : Brightweir.Engine.Core.Component =>
        rig.Host.FindComponent<T>(includeInactive: true)!.Entity.GetComponent<Button>()!;

    /// <summary>
    /// Dispatching only asks for the screen; the 30 frames let the change finish before the caller
    /// asserts.
    /// </summary>
    private static void Transition(GameRig rig, UIScreenInfo.ScreenType screen)
    {
        rig.Main.Injector.GetInstance<MenuTransitionSignal>().Dispatch(screen);
        rig.Frames(30);
    }

    /// <summary>
    /// The order matters: PlayerSave is reached only once the main context has launched, and the
    /// level must be in both the save and Info before play begins. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static GameRig StartAt(int level)
    {
        var rig = new GameRig(start: false);
        rig.Start();
        rig.RunUntil(() => rig.Session.MainContext is { IsLaunched: true });
        rig.Session.PlayerSave!.maxLevelID = level;
        rig.Info.Initialize(level);
        rig.RunUntilPlaying();
        return rig;
    }

    [Fact]
    public void The_date_label_shows_the_day_played_in_the_open_menu_and_after_the_win_and_never_in_the_numbered_levels()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var date = rig.Host.FindComponent<DateText>(includeInactive: true)!;
        Transition(rig, UIScreenInfo.ScreenType.Menu);
        // On a numbered level the open menu has no date, so the date seen further down comes from
        // the daily challenge.
        Assert.False(date.Shown);
        Transition(rig, UIScreenInfo.ScreenType.None);

        ButtonOf<MenuButtonView>(rig).Click();
        rig.Frames(40);
        ButtonOf<DailyChallengeMenuButton>(rig).Click();
        rig.Frames(40);
        var calendar = rig.Host.FindComponent<DailyChallengeMenuUI>(includeInactive: true)!;
        calendar.SnapToDate(new DateTime(2021, 2, 7));
        // The old model is kept because a change of reference is how the wait below knows that the
        // chosen day has been loaded.
        var before = rig.Wrapper.gameplayModel;
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Enter);
        rig.RunUntil(() => rig.Wrapper.gameplayModel != before);
        rig.Frames(30);
        // The Enter that played the day leaves the introduction up; the next one closes it.
        var introduction = rig.Host.FindComponent<DailyChallengeIntroductionView>(includeInactive: true)!;
        Assert.True(introduction.Showing);
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Enter);
        rig.Frames(30);
        Assert.False(introduction.Showing);
        Assert.False(date.Shown);

        Transition(rig, UIScreenInfo.ScreenType.Menu);
        Assert.True(date.Shown);
        Assert.Equal("07 February", date.label.Text);
        // With the menu open the date is shown and the timer is hidden.
        Assert.False(rig.Host.FindComponent<TimerUI>(includeInactive: true)!.Shown);
        Transition(rig, UIScreenInfo.ScreenType.None);
        Assert.False(date.Shown);

        rig.SolveLevel();
        // The signal is dispatched by hand, so the test need not wait for the win animations
        // before the date appears.
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        rig.Frames(30);
        Assert.True(date.Shown);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Level 2 is still too early and 3 is the first that brings the popup. The expectation then
    /// flips: a start at 2 sees no popup until the level after the win, while starts at 3 and 40
    /// have used up their one showing.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void The_pointer_to_the_daily_challenges_comes_once_past_the_first_levels(int level, bool shown)
    {
        using var rig = StartAt(level);
        var popup = rig.Host.FindComponent<DailyChallengePopupView>(includeInactive: true)!;
        rig.Frames(120);
        Assert.Equal(shown, popup.ShowingPopup);
        Assert.Equal(shown, popup.button.Interactable);
        // In, it stands at its place by the window's left edge; away, wholly out of the window.
        Assert.Equal(shown ? popup.finalX : popup.initialX, Brightweir.Engine.UI.RectTransform.Of(popup.Entity).AnchoredPosition.X, 1f);
        // This saved flag is set along with the showing, and it is what limits the popup to one
        // appearance.
        Assert.Equal(shown, rig.Session.PlayerSave!.dailyChallengePopupShown);

        // A win takes it away; the next level brings it only if it never came.
        rig.SolveLevel();
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        rig.Frames(30);
        Assert.False(popup.ShowingPopup);
        var next = new LevelCompleteContinue();
        // The object is made here with new, so its dependencies must be injected before Continue
        // is called.
        rig.Main.Injector.Inject(next);
        next.Continue();
        rig.Frames(120);
        Assert.Equal(!shown, popup.ShowingPopup);
        Assert.True(rig.Session.PlayerSave!.dailyChallengePopupShown);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Clicking_the_pointer_opens_the_menu_with_its_note_which_a_press_anywhere_takes_away()
    {
        // Level 5 is past the threshold of 3, so the popup is sure to come.
        using var rig = StartAt(5);
        var popup = rig.Host.FindComponent<DailyChallengePopupView>(includeInactive: true)!;
        var note = rig.Host.FindComponent<DailyChallengeMenuButtonIntroductionView>(includeInactive: true)!;
        var screen = rig.Main.Injector.GetInstance<UIScreenInfo>();
        rig.Frames(120);
        Assert.True(popup.ShowingPopup);

        popup.button.Click();
        rig.Frames(40);
        Assert.False(popup.ShowingPopup);
        Assert.Equal(UIScreenInfo.ScreenType.Menu, screen.CurrentScreen);
        Assert.True(note.Showing);
        // The flag is static and so outlives this rig; showing the note has to clear it, or the
        // next opening of the menu would show the note again.
        Assert.False(DailyChallengeMenuButtonIntroductionView.ShowIntroduction);

        // A press on the board, which in the open menu closes it.
        rig.Backend.PointerPosition = new System.Numerics.Vector2(270f, 420f);
        // The pointer is held for two frames and then released for two, so that frames run with it
        // down as well as up.
        rig.Backend.IsPointerDown = true;
        rig.Frames(2);
        rig.Backend.IsPointerDown = false;
        rig.Frames(2);
        Assert.False(note.Showing);
        // The note held nothing back: the press still reached the board and closed the menu.
        Assert.Equal(UIScreenInfo.ScreenType.None, screen.CurrentScreen);

        // Opened again, the menu has no note.
        Transition(rig, UIScreenInfo.ScreenType.None);
        Transition(rig, UIScreenInfo.ScreenType.Menu);
        Assert.False(note.Showing);
        Assert.Empty(rig.Errors);
    }
}
