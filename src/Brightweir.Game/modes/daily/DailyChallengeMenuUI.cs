using System.Globalization;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes;

/// <summary>
/// The calendar: one month page at a time, from the first month of the challenges to today's, with a
/// cell per day, its stars and trophy, and the play button for the selected day. Arrow keys move the
/// day, PageUp / PageDown the month, Enter plays, T opens the trophy room; Escape is the back key's, through the back button.
/// </summary>
public sealed class DailyChallengeMenuUI : KelvoView
{
    public CanvasGroup canvasGroup = null!;
    public Label monthNameText = null!;
    public Label scoreText = null!;
    public Label dateText = null!;
    public Image trophyImage = null!;
    public Button leftArrow = null!;
    public Button rightArrow = null!;
    public Button playButton = null!;
    public Label playText = null!;
    public Button backButton = null!;
    public Button trophyRoomButton = null!;
    public List<CalenderItem> calenderItems { get; } = [];
    public List<Graphic> coloredElements { get; } = [];

    public float playBtnBlackFactor = 0.25f;

    /// <summary>Today, as the calendar sees it; a test may set the day.</summary>
    public Func<DateTime> Today { get; set; } = () => DateTime.Now.Date;

    public DateTime SelectedDate { get; private set; }

    public CalenderItem? SelectDateItem { get; private set; }

    public int currentElement { get; private set; }

    public bool Showing { get; private set; }

    public int PageCount => CalendarPage.MonthCount(Today());

    public DateTime Month => DailyChallenges.MonthAt(currentElement);

    public Action? OnClickPlay;

    public Action<DateTime>? OnDateChanged;

    /// <summary>True when the hardware back key already works the back button (in the daily mode).</summary>
    public Func<bool> BackKeyTakesEscape { get; set; } = () => false;

    public Action? OnClickTrophyRoom;

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        leftArrow.Clicked += PreviousElement;
        rightArrow.Clicked += NextElement;
        playButton.Clicked += ClickedPlayButton;
        trophyRoomButton.Clicked += () => OnClickTrophyRoom?.Invoke();
        foreach (CalenderItem item in calenderItems)
        {
            item.Selected = SelectItem;
        }
        if (!Showing)
        {
            DailyScreenFade.HideAtOnce(canvasGroup);
        }
    }

    public void ClickedPlayButton()
    {
        if (Showing && SelectDateItem is not null)
        {
            OnClickPlay?.Invoke();
        }
    }

    public void Show(DateTime selected, Color foreground)
    {
        if (Showing)
        {
            return;
        }
        Showing = true;
        foreach (Graphic graphic in coloredElements)
        {
            graphic.Color = foreground.WithAlpha(graphic.Color.A);
        }
        playText.Color = Color.Lerp(foreground, Color.Black, playBtnBlackFactor);
        SnapToDate(selected);
        DailyScreenFade.Show(canvasGroup);
        Host.Log.Info("[DailyChallenge] calendar shown at " + Month.ToString("yyyy-MM", CultureInfo.InvariantCulture));
    }

    public void Hide()
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        DailyScreenFade.Hide(canvasGroup);
    }

    /// <summary>Opens the page of the date and selects it, or today when the date is not offered.</summary>
    public void SnapToDate(DateTime date)
    {
        DateTime day = CalendarPage.OpeningDay(date, Today());
        ShowPage(Math.Clamp(DailyChallenges.MonthFromStart(day), 0, PageCount - 1), day);
    }

    public void NextElement() => MovePage(+1);

    public void PreviousElement() => MovePage(-1);

    private void MovePage(int step)
    {
        int target = Math.Clamp(currentElement + step, 0, PageCount - 1);
        if (target == currentElement)
        {
            return;
        }
        DateTime month = DailyChallenges.MonthAt(target);
        // The same day of the new month where it exists and can be played, otherwise its last playable day.
        int lastIndex = CalendarPage.LatestUnlockedItemIndex(month, Today());
        int day = Math.Min(SelectedDate.Day - 1, lastIndex);
        day = Math.Min(day, DateTime.DaysInMonth(month.Year, month.Month) - 1);
        ShowPage(target, month.AddDays(Math.Max(0, day)));
    }

    /// <summary>Moves the selection by days, across month pages, within the playable days.</summary>
    public void MoveDay(int days)
    {
        DateTime target = SelectedDate.AddDays(days);
        if (!CalendarPage.IsPlayable(target, Today()))
        {
            return;
        }
        int page = DailyChallenges.MonthFromStart(target);
        if (page != currentElement)
        {
            ShowPage(page, target);
        }
        else
        {
            SelectItem(calenderItems[CalendarPage.CellOf(target)]);
        }
    }

    private void ShowPage(int page, DateTime select)
    {
        currentElement = page;
        DateTime month = DailyChallenges.MonthAt(page);
        // Catch-up: a month whose stars are complete gets a trophy it is missing.
        if (DailyChallenges.PlayerSave is not null)
        {
            DailyChallenges.CheckIfWonTrophy(month);
        }
        monthNameText.Text = DailyDates.MonthTitle(month);
        int days = DateTime.DaysInMonth(month.Year, month.Month);
        bool[] stars = DailyChallenges.RetrieveStarsDataForMonth(month);
        int count = 0;
        int blanks = CalendarPage.LeadingBlanks(month);
        DateTime today = Today();
        for (int cell = 0; cell < calenderItems.Count; cell++)
        {
            CalenderItem item = calenderItems[cell];
            int day = cell - blanks + 1;
            item.HasDay = day >= 1 && day <= days;
            item.dateText.Text = item.HasDay ? day.ToString(CultureInfo.InvariantCulture) : "";
            item.Date = item.HasDay ? month.AddDays(day - 1) : default;
            item.Playable = item.HasDay && CalendarPage.IsPlayable(item.Date, today);
            item.button.Interactable = item.Playable;
            bool won = item.HasDay && stars[day];
            count += won ? 1 : 0;
            item.completed.Enabled = won;
            item.playing.Enabled = item.HasDay && item.Date == today;
            item.SetSelected(false);
        }
        scoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, days);
        bool trophy = DailyChallenges.PlayerSave is not null && DailyChallenges.HasWonTrophyForMonth(month);
        trophyImage.Color = TrophyArt.ColorOf(page).WithAlpha(trophy ? 1f : 0.25f);
        leftArrow.Interactable = currentElement > 0;
        rightArrow.Interactable = currentElement < PageCount - 1;
        leftArrow.Entity.SetActive(currentElement > 0);
        rightArrow.Entity.SetActive(currentElement < PageCount - 1);
        SelectDateItem = null;
        if (select.Year == month.Year && select.Month == month.Month && CalendarPage.IsPlayable(select, today))
        {
            SelectItem(calenderItems[CalendarPage.CellOf(select)]);
        }
        else
        {
            dateText.Text = "";
        }
    }

    private void SelectItem(CalenderItem item)
    {
        SelectDateItem?.SetSelected(false);
        SelectDateItem = item;
        item.SetSelected(true);
        SelectedDate = item.Date;
        dateText.Text = DailyDates.Date(item.Date);
        OnDateChanged?.Invoke(item.Date);
    }

    protected override void Update()
    {
        if (!Showing)
        {
            return;
        }
        InputState input = Host.Input;
        if (input.GetKeyDown(Key.Left))
        {
            MoveDay(-1);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            MoveDay(+1);
        }
        else if (input.GetKeyDown(Key.Up))
        {
            MoveDay(-7);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            MoveDay(+7);
        }
        else if (input.GetKeyDown(Key.PageUp))
        {
            PreviousElement();
        }
        else if (input.GetKeyDown(Key.PageDown))
        {
            NextElement();
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            ClickedPlayButton();
        }
        else if (input.GetKeyDown(Key.T))
        {
            OnClickTrophyRoom?.Invoke();
        }
        else if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB)) && !BackKeyTakesEscape())
        {
            backButton.Click();
        }
    }
}
