using System.Globalization;
using System.Numerics;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// The calendar: a strip of month pages, from the first month of the challenges to today's, with a
/// cell per day, its stars and trophy, and the play button for the selected day. Arrow keys move the
/// day, PageUp / PageDown, the arrows and the mouse wheel the month, and a drag pulls the strip, which
/// snaps onto a page; Enter plays, T opens the trophy room; Escape is the back key's, through the back button.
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

    /// <summary>The month's part of the panel, which the strip slides; null keeps the pages still.</summary>
    public RectTransform? monthPage;

    /// <summary>How far apart the strip's pages stand, in canvas units.</summary>
    public float pageWidth = 1000f;

    /// <summary>The part of the panel, in canvas units from its centre, where a press can pull the strip.</summary>
    public (Vector2 Min, Vector2 Max) dragArea = (new Vector2(-500f, -500f), new Vector2(500f, 600f));

    /// <summary>Canvas units the pointer must travel before a press becomes a drag rather than a tap.</summary>
    public const float DRAG_SLOP = 24f;

    /// <summary>How far the shown page stands from its resting place (the strip mid-drag or mid-snap).</summary>
    public float StripOffset { get; private set; }

    public bool Dragging { get; private set; }

    private bool pressed;
    private bool pressInArea;
    private float pressX;
    private float lastX;
    private float velocity;
    private bool restoreInteractable;
    private Tween? snap;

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
        pressed = false;
        Dragging = false;
        restoreInteractable = false;
        snap?.Kill();
        snap = null;
        SetOffset(0f);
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
            SlideTo(StripOffset);
            return;
        }
        // The new page comes in from where it stood on the strip, and slides to the middle.
        SlideTo(StripOffset + ((target - currentElement) * pageWidth));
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

    /// <summary>Puts the page at <paramref name="from"/> and slides it to its resting place.</summary>
    private void SlideTo(float from)
    {
        snap?.Kill();
        snap = null;
        SetOffset(from);
        if (monthPage is null || MathF.Abs(from) < 0.01f)
        {
            SetOffset(0f);
            return;
        }
        snap = Host.Tweens.To(() => StripOffset, SetOffset, 0f, MonthStrip.SNAP_TIME).SetEase(Ease.Linear).SetTarget(this);
    }

    private void SetOffset(float offset)
    {
        StripOffset = offset;
        if (monthPage is not null)
        {
            monthPage.AnchoredPosition = monthPage.AnchoredPosition with { X = offset };
        }
    }

    /// <summary>Presses in the month's part that travel become drags of the strip; the release snaps it.</summary>
    private void UpdateDrag(InputState input)
    {
        if (restoreInteractable && !input.IsPointerDown)
        {
            restoreInteractable = false;
            canvasGroup.Interactable = Showing;
        }
        Canvas? canvas = Entity.GetComponentInParent<Canvas>();
        if (monthPage is null || canvas is null)
        {
            return;
        }
        float x = canvas.ScreenToCanvas(input.PointerPosition).X;
        if (input.IsPointerDown && !pressed)
        {
            pressed = true;
            Vector2 point = canvas.ScreenToCanvas(input.PointerPosition);
            pressInArea = point.X >= dragArea.Min.X && point.X <= dragArea.Max.X && point.Y >= dragArea.Min.Y && point.Y <= dragArea.Max.Y;
            pressX = x - StripOffset;
            lastX = x;
            velocity = 0f;
            return;
        }
        if (input.IsPointerDown && pressInArea)
        {
            float dt = Host.Time.UnscaledDeltaTime;
            velocity = dt > 0f ? (x - lastX) / dt : 0f;
            lastX = x;
            if (!Dragging && MathF.Abs(x - pressX - StripOffset) >= DRAG_SLOP)
            {
                // Starting a drag stops a running snap; the days under the pointer take no click from it.
                Dragging = true;
                snap?.Kill();
                snap = null;
                canvasGroup.Interactable = false;
            }
            if (Dragging)
            {
                SetOffset(x - pressX);
            }
            return;
        }
        if (!input.IsPointerDown && pressed)
        {
            pressed = false;
            if (Dragging)
            {
                Dragging = false;
                restoreInteractable = true;
                int target = MonthStrip.SnapTarget(currentElement, PageCount, StripOffset, pageWidth, velocity);
                MovePage(target - currentElement);
            }
        }
    }

    protected override void Update()
    {
        if (!Showing)
        {
            return;
        }
        InputState input = Host.Input;
        UpdateDrag(input);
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
        else if (input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.WheelUp))
        {
            PreviousElement();
        }
        else if (input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.WheelDown))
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
