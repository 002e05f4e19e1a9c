/*
 * Plays the daily challenge through the whole game, from the menu and calendar to a won or lost
 * day. The helpers click real buttons and then let frames pass, because screens open and close
 * over several frames. A test normally calls OpenCalendar, then PlaySelected, then
 * CloseIntroduction, since a new save holds the clock until the introduction is closed. One test
 * stays in the calendar and drags its month strip; the others end the day by solving the board or
 * by ticking the timer to its end.
 */
using Brightweir.Board;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Modes.Daily;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.Modes;

public sealed class DailyChallengeFlowTests
{
    /// <summary>
    /// Inactive components are searched too, so the button is found even while its screen is
    /// hidden. The button sits on the same entity as the component.
    /// </summary>
    private static Button ButtonOf<T>(GameRig rig)
        where T : Brightweir.Engine.Core.Component =>
        rig.Host.FindComponent<T>(includeInactive: true)!.Entity.GetComponent<Button>()!;

    /// <summary>
    /// The menu must be open before the daily button is clicked, and each click gets 40 frames for
    /// its transition. The failure message carries the screen, the button state and the logged
    /// errors, as a click that did nothing would otherwise tell little.
    /// </summary>
    private static DailyChallengeMenuUI OpenCalendar(GameRig rig)
    {
        ButtonOf<MenuButtonView>(rig).Click();
        rig.Frames(40);
        ButtonOf<DailyChallengeMenuButton>(rig).Click();
        rig.Frames(40);
        var calendar = rig.Host.FindComponent<DailyChallengeMenuUI>(includeInactive: true)!;
        var info = rig.Main.Injector.GetInstance<UIScreenInfo>();
        Assert.True(calendar.Showing, "screen " + info.CurrentScreen + " button " + ButtonOf<DailyChallengeMenuButton>(rig).Interactable + " errors " + string.Join("|", rig.Errors.Select(e => e.Message)));
        return calendar;
    }

    private static void PlaySelected(GameRig rig, DailyChallengeMenuUI calendar)
    {
        // Remembered before the click, because a different gameplay model is the sign that the new
        // board has been built.
        var before = rig.Wrapper.gameplayModel;
        calendar.playButton.Click();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != before);
        rig.Frames(60);
    }

    /// <summary>The first day played shows the introduction, which holds the clock until it is closed.</summary>
    private static void CloseIntroduction(GameRig rig, TimerService timer)
    {
        var introduction = rig.Host.FindComponent<DailyChallengeIntroductionView>(includeInactive: true)!;
        Assert.True(introduction.Showing);
        Assert.True(timer.PauseTimer);
        // The countdown and its banner are away under it, not showing through its shade.
        var label = rig.Host.FindComponent<TimerUI>(includeInactive: true)!;
        var banner = rig.Host.FindComponent<TimerPopup>(includeInactive: true)!;
        Assert.False(label.Shown);
        Assert.False(banner.Shown);
        // Being marked as not shown is not enough: the label and the banner must also have reached
        // their resting places off screen.
        Assert.Equal(label.hiddenPosition, Brightweir.Engine.UI.RectTransform.Of(label.Entity).AnchoredPosition);
        Assert.Equal(banner.hiddenPosition, Brightweir.Engine.UI.RectTransform.Of(banner.Entity).AnchoredPosition);
        introduction.closeButton.Click();
        rig.Frames(40);
        Assert.False(introduction.Showing);
        Assert.False(timer.PauseTimer);
        // This mark in the save is what a retry of the day relies on to start without the
        // introduction.
        Assert.True(rig.Session.PlayerSave!.dailyChallengeIntroductionShown);
    }

    [Fact]
    public void The_calendar_opens_from_the_menu_plays_today_against_the_clock_and_the_win_stars_the_day()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var counter = rig.Host.FindComponent<LampCounterView>(includeInactive: true)!;
        // The starting state, without which the counter being off under the calendar would prove
        // nothing.
        Assert.True(counter.text.Enabled);
        var calendar = OpenCalendar(rig);
        DateTime today = DateTime.Now.Date;
        Assert.Equal(today, calendar.SelectedDate);
        // The calendar's shade does not let the board's lamp count through.
        Assert.False(counter.text.Enabled);
        // Pages count from 0, so with 74 months the current month is page 73.
        Assert.Equal(CalendarPage.MonthCount(today) - 1, calendar.currentElement);
        // Tomorrow cannot be picked, today can.
        int todayCell = CalendarPage.CellOf(today);
        Assert.True(calendar.calenderItems[todayCell].Playable);
        // On the last day of a month the next cell holds no day, or there is no next cell, so
        // there is no tomorrow to check.
        if (todayCell + 1 < calendar.calenderItems.Count && calendar.calenderItems[todayCell + 1].HasDay)
        {
            Assert.False(calendar.calenderItems[todayCell + 1].Playable);
        }

        // Marks the end of the log so far, so that the layout line read later belongs to the day's
        // board and not to the level before it.
        int mark = rig.Lines.Entries.Count;
        PlaySelected(rig, calendar);
        var timer = rig.Host.FindComponent<TimerService>(includeInactive: true)!;
        var label = rig.Host.FindComponent<TimerUI>(includeInactive: true)!;
        // With the introduction open, 60 frames must leave the time exactly as it was.
        float held = timer.CurrentTime;
        rig.Frames(60);
        Assert.Equal(held, timer.CurrentTime);
        Assert.False(counter.text.Enabled);
        CloseIntroduction(rig, timer);
        Assert.True(counter.text.Enabled);
        // The board grows back from under the calendar; its layout line gives the tiles where they come to rest.
        string layout = rig.Lines.Entries.Skip(mark).Last(e => e.Message.StartsWith(BoardLayout.PREFIX, StringComparison.Ordinal)).Message;
        // The first six words of the line are skipped; each word after them is one tile with
        // fields parted by colons. The second and third fields are kept as its place, so a:b:c:d
        // becomes b:c.
        var places = layout.Split(' ').Skip(6).Select(t => string.Join(':', t.Split(':').Skip(1).Take(2))).ToList();
        Assert.Equal(rig.Wrapper.mapModel!.AllTiles().Count(), places.Count);
        // Tiles still drawn together at one point would share a place and make the distinct count
        // smaller.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.True(rig.Info.dailyChallenge);
        Assert.Equal(today, rig.Info.dailyChallengeDate);
        // The numbered levels' number does not stand over a day's board.
        Assert.Equal(0f, rig.Host.FindComponent<LevelNumberView>(includeInactive: true)!.text.Color.A, 2);
        Assert.True(timer.Active);
        Assert.False(calendar.Showing);
        Assert.True(label.Active);

        rig.SolveLevel();
        // Sent by hand in place of waiting for the win animations, as the steps after a win follow
        // this signal.
        rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        rig.Frames(30);
        Assert.True(DailyChallenges.HasStar(today));
        Assert.Contains(rig.Lines.Entries, e => e.Message.Contains("[DailyChallenge] won", StringComparison.Ordinal) && e.Message.Contains("star earned", StringComparison.Ordinal));
        Assert.False(timer.Active);
        Assert.False(label.Active);

        // The menu opened and closed after the win leaves the stopped countdown away.
        rig.Main.Injector.GetInstance<MenuTransitionSignal>().Dispatch(UIScreenInfo.ScreenType.Menu);
        rig.Main.Injector.GetInstance<MenuTransitionSignal>().Dispatch(UIScreenInfo.ScreenType.None);
        Assert.False(label.Active);

        // Made by hand in place of a click on the win screen, so its dependencies must be injected
        // before Continue is called.
        var next = new LevelCompleteContinue();
        rig.Main.Injector.Inject(next);
        next.Continue();
        rig.Frames(40);
        // After a day is won, continuing leads back to the calendar and not on to a numbered
        // level.
        Assert.True(calendar.Showing);
        Assert.True(calendar.calenderItems[todayCell].IsCompleted);
        Assert.Empty(rig.Errors);
    }

    /// <summary>A press at the middle of the days, moved by <paramref name="pixels"/>, held still a frame when <paramref name="hold"/>, then let go.</summary>
    private static void Drag(GameRig rig, float pixels, int steps, bool hold)
    {
        var start = new System.Numerics.Vector2(270f, 480f);
        rig.Backend.PointerPosition = start;
        rig.Backend.IsPointerDown = true;
        rig.Frames(1);
        // Moves in equal steps, one a frame: 120 pixels in 30 steps is 4 a frame, while 40 pixels
        // in 2 steps is 20 a frame and counts as a flick.
        for (int i = 1; i <= steps; i++)
        {
            rig.Backend.PointerPosition = start + new System.Numerics.Vector2(pixels * i / steps, 0f);
            rig.Frames(1);
        }
        // A frame without movement lets the speed drop before the release, so that distance alone
        // decides the page.
        if (hold)
        {
            rig.Frames(1);
        }
        // The frames after the release give the strip time to come to rest on a page.
        rig.Backend.IsPointerDown = false;
        rig.Frames(30);
    }

    [Fact]
    public void A_drag_or_the_wheel_moves_the_month_strip_which_snaps_onto_a_page()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var calendar = OpenCalendar(rig);
        int last = calendar.PageCount - 1;
        Assert.Equal(last, calendar.currentElement);
        DateTime selected = calendar.SelectedDate;

        // A slow drag short of half a page comes back, and the day under the pointer is not picked by it.
        Drag(rig, 120f, 30, hold: true);
        Assert.Equal(last, calendar.currentElement);
        Assert.Equal(0f, calendar.StripOffset);
        Assert.Equal(selected, calendar.SelectedDate);
        // The days must take clicks again once the drag is over.
        Assert.True(calendar.canvasGroup.Interactable);

        // Past half a page (250 pixels at this size) the earlier month is nearest.
        Drag(rig, 300f, 30, hold: true);
        Assert.Equal(last - 1, calendar.currentElement);
        Assert.Equal(0f, calendar.StripOffset);

        // A short fast flick to the left goes one further, to the later month.
        Drag(rig, -40f, 2, hold: false);
        // 40 pixels is far short of half a page, so only the speed can have changed the month.
        Assert.Equal(last, calendar.currentElement);
        // Past the last month there is nothing.
        Drag(rig, -40f, 2, hold: false);
        Assert.Equal(last, calendar.currentElement);

        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.WheelUp);
        rig.Frames(1);
        // The page number changes at once while the strip is still on its way, hence an offset
        // that is not 0 until more frames have passed.
        Assert.Equal(last - 1, calendar.currentElement);
        Assert.NotEqual(0f, calendar.StripOffset);
        rig.Frames(30);
        Assert.Equal(0f, calendar.StripOffset);
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.WheelDown);
        rig.Frames(30);
        Assert.Equal(last, calendar.currentElement);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Time_running_out_shows_the_lost_screen_and_retry_builds_the_same_day_again()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var calendar = OpenCalendar(rig);
        // Yesterday is picked so that a retry which fell back to today would be noticed.
        calendar.MoveDay(-1);
        DateTime day = calendar.SelectedDate;
        PlaySelected(rig, calendar);
        var timer = rig.Host.FindComponent<TimerService>(includeInactive: true)!;
        CloseIntroduction(rig, timer);
        var lost = rig.Host.FindComponent<DailyChallengeLostView>(includeInactive: true)!;
        var screen = rig.Main.Injector.GetInstance<UIScreenInfo>();
        int tiles = rig.Wrapper.mapModel!.AllTiles().Count();

        // Ticking by all the time that is left ends the day in one step.
        timer.Tick(timer.TimeRemaning);
        rig.Frames(40);

        Assert.True(lost.Showing);
        Assert.Equal(UIScreenInfo.ScreenType.UIOverlay, screen.CurrentScreen);
        // Taken before the click, as the retry is known to be done when this model has been
        // replaced.
        var lostModel = rig.Wrapper.gameplayModel;
        lost.retryButton.Click();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != lostModel);
        rig.Frames(30);

        Assert.False(lost.Showing);
        Assert.Equal(day, rig.Info.dailyChallengeDate);
        // The same date must give the same board again; the tile count stands in for comparing the
        // maps.
        Assert.Equal(tiles, rig.Wrapper.mapModel!.AllTiles().Count());
        Assert.True(timer.Active);
        // The clock starts again from 0 but has run for some frames by now, so up to one second is
        // allowed.
        Assert.Equal(0f, timer.CurrentTime, 1f);
        Assert.False(DailyChallenges.HasStar(day));
        // Once is enough: the retried day starts with its clock running.
        Assert.False(rig.Host.FindComponent<DailyChallengeIntroductionView>(includeInactive: true)!.Showing);
        Assert.False(timer.PauseTimer);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_lost_screen_answers_the_keyboard_and_a_window_over_it_takes_the_keys_first()
    {
        var sheet = new Brightweir.Engine.Platform.Fakes.FakeShareSheet();
        // The rig is created without starting it, because the share sheet has to be in the options
        // before the game starts.
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { Share = sheet };
        rig.Start();
        rig.RunUntilPlaying();
        var calendar = OpenCalendar(rig);
        calendar.MoveDay(-1);
        PlaySelected(rig, calendar);
        var timer = rig.Host.FindComponent<TimerService>(includeInactive: true)!;
        CloseIntroduction(rig, timer);
        var lost = rig.Host.FindComponent<DailyChallengeLostView>(includeInactive: true)!;
        var screen = rig.Main.Injector.GetInstance<UIScreenInfo>();
        // Counted before any key is pressed, to show later that none of them reached the board's
        // cursor.
        int cursorMoves = rig.Lines.Entries.Count(e => e.Message.Contains("[Board] cursor", StringComparison.Ordinal));
        timer.Tick(timer.TimeRemaning);
        rig.Frames(40);
        Assert.True(lost.Showing);

        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.S);
        // S shares the result, and the window that opens after it is needed for the next step.
        rig.RunUntil(() => sheet.Shares.Count == 1, 60);
        rig.RunUntil(() => Kelvo.Windows.WindowManager.GetTopWindow() is not null, 240);
        // While the info window is over the screen, the screen under it takes no key.
        var lostModel = rig.Wrapper.gameplayModel;
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Enter);
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.S);
        rig.Frames(20);
        // Enter would have built a new board and S would have shared a second time; neither may
        // happen while the window is open.
        Assert.Same(lostModel, rig.Wrapper.gameplayModel);
        Assert.Single(sheet.Shares);
        // Escape closes the window and leaves the screen.
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Escape);
        rig.RunUntil(() => Kelvo.Windows.WindowManager.GetTopWindow() is null, 240);
        rig.Frames(5);
        Assert.True(lost.Showing);
        // The board under the screen took none of the letters.
        Assert.Equal(cursorMoves, rig.Lines.Entries.Count(e => e.Message.Contains("[Board] cursor", StringComparison.Ordinal)));

        // The same key now starts the retry, which shows that it was the window that held it back
        // before.
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Enter);
        rig.RunUntil(() => rig.Wrapper.gameplayModel != lostModel);
        rig.Frames(30);
        Assert.False(lost.Showing);
        // The retry must also leave the overlay screen, or the game would still count as covered.
        Assert.Equal(UIScreenInfo.ScreenType.None, screen.CurrentScreen);
        Assert.Single(sheet.Shares);

        // Lost again, Escape is the back key: off to the calendar.
        timer.Tick(timer.TimeRemaning);
        rig.Frames(40);
        Assert.True(lost.Showing);
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Escape);
        rig.Frames(40);
        Assert.False(lost.Showing);
        // With no window open, the same Escape that closed the window before now leaves the lost
        // screen itself.
        Assert.Equal(UIScreenInfo.ScreenType.DailyChallenge, screen.CurrentScreen);
        Assert.Empty(rig.Errors);
    }
}
