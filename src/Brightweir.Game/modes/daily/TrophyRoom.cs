/*
 * Shows the won monthly trophies as a grid three cells wide. Show tints the room, has UpdateScreen
 * bring the grid up to date, then fades the canvas group in. UpdateScreen walks the months up to
 * today, lets DailyChallenges award what is due, and builds a cell for each won month that has
 * none yet. Cells stay in trophiesEarnedList between visits, so a later visit builds only the new
 * ones and lays all of them out again.
 */
using System.Globalization;
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.UI;
using Brightweir.UI.Icons;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>The earned monthly trophies in the order of their months; a note when there are none yet.</summary>
public sealed class TrophyRoom : KelvoView
{
    public const int COLUMNS = 3;
    public const float CELL_WIDTH = 300f;
    public const float CELL_HEIGHT = 280f;
    public const float TROPHY_SIZE = 170f;

    public CanvasGroup canvasGroup = null!;
    public Entity trophiesParent = null!;
    public Label noTrophyImage = null!;
    public Button backButton = null!;

    /// <summary>True when the hardware back key already leaves the screen (in the daily mode).</summary>
    public Func<bool> BackKeyTakesEscape { get; set; } = () => false;
    /// <summary>
    /// Show gives these the foreground colour but keeps each one's alpha; the first also lends its
    /// colour to new month titles.
    /// </summary>
    public List<Graphic> coloredElements { get; } = [];

    /// <summary>
    /// Asked again at each UpdateScreen, so the range of months follows the date while the room
    /// object lives on.
    /// </summary>
    public Func<DateTime> Today { get; set; } = () => DateTime.Now.Date;

    /// <summary>The shown trophies by month, in order.</summary>
    public SortedList<int, Entity> trophiesEarnedList { get; } = [];

    public bool Showing { get; private set; }

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        // Show may already have run by the time Start does; hiding then would undo it.
        if (!Showing)
        {
            DailyScreenFade.HideAtOnce(canvasGroup);
        }
    }

    public void UpdateScreen()
    {
        if (DailyChallenges.PlayerSave is null)
        {
            // Without a save no cell is added or moved and the note keeps its state, though Show
            // still fades the room in.
            return;
        }
        int months = CalendarPage.MonthCount(Today());
        for (int n = 0; n < months; n++)
        {
            // Months already built are passed over; adding the same key again would throw.
            if (trophiesEarnedList.ContainsKey(n))
            {
                continue;
            }
            DateTime month = DailyChallenges.MonthAt(n);
            // Catch-up, as the calendar's pages do: complete stars whose trophy is missing earn it now.
            DailyChallenges.CheckIfWonTrophy(month);
            if (!DailyChallenges.HasWonTrophyForMonth(month))
            {
                continue;
            }
            trophiesEarnedList.Add(n, CreateItem(n));
        }
        // Chronological whatever the order of earning.
        for (int i = 0; i < trophiesEarnedList.Count; i++)
        {
            var rect = RectTransform.Of(trophiesEarnedList.Values[i]);
            // The place comes from the rank in the list, not the month, so months without a trophy
            // leave no gap. With three columns x is -300, 0 or 300; i = 4 is column 1 of row 1, at
            // (0, -280).
            rect.AnchoredPosition = new Vector2(((i % COLUMNS) - ((COLUMNS - 1) / 2f)) * CELL_WIDTH, -(i / COLUMNS) * CELL_HEIGHT);
        }
        noTrophyImage.Entity.SetActive(trophiesEarnedList.Count == 0);
        Host.Log.Info("[TrophyRoom] " + trophiesEarnedList.Count + " trophies");
    }

    /// <summary>
    /// The month index sets the title, the number and the cup's colour, so a month's cup gets the
    /// same colour whenever it is built.
    /// </summary>
    private Entity CreateItem(int monthFromStart)
    {
        DateTime month = DailyChallenges.MonthAt(monthFromStart);
        string title = DailyDates.MonthTitle(month);
        Entity item = Host.CreateEntity(title, trophiesParent);
        RectTransform.Of(item).SizeDelta = new Vector2(CELL_WIDTH, CELL_HEIGHT);

        Entity cup = Host.CreateEntity("Trophy", item);
        RectTransform cupRect = RectTransform.Of(cup);
        cupRect.SizeDelta = new Vector2(TROPHY_SIZE, TROPHY_SIZE);
        cupRect.AnchoredPosition = new Vector2(0f, 40f);
        Image image = cup.AddComponent<Image>();
        image.RaycastTarget = false;
        IconImage.On(cup, IconKind.Trophy);
        image.Color = TrophyArt.ColorOf(monthFromStart);

        Label number = AddLabel(item, "Month Number", month.Month.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 60f), 44f);
        number.Color = Color.Black.WithAlpha(0.6f);
        Label text = AddLabel(item, "Month Text", title, new Vector2(0f, -95f), 36f);
        text.Color = coloredElements.Count > 0 ? coloredElements[0].Color : Color.White;
        return item;
    }

    /// <summary>
    /// The box is as wide as the cell and half as tall again as the text size: 66 for the number at
    /// 44, 54 for the title at 36.
    /// </summary>
    private static Label AddLabel(Entity parent, string name, string text, Vector2 position, float size) =>
        UIBuild.Label(parent, name, position, new Vector2(CELL_WIDTH, size * 1.5f), size, text);

    protected override void Update()
    {
        // The hook is asked only on a press; when the daily mode already answers the key, a click
        // here would handle one press twice.
        if (Showing && (Host.Input.GetKeyDown(Brightweir.Engine.Input.Key.Escape) || Host.Input.GetKeyDown(Brightweir.Engine.Input.Key.PadB)) && !BackKeyTakesEscape())
        {
            backButton.Click();
        }
    }

    public void Show(Color foreground)
    {
        // Tinted before UpdateScreen, because CreateItem copies the first element's colour into
        // new titles.
        foreach (Graphic graphic in coloredElements)
        {
            graphic.Color = foreground.WithAlpha(graphic.Color.A);
        }
        UpdateScreen();
        Showing = true;
        DailyScreenFade.Show(canvasGroup);
    }

    public void Hide()
    {
        // The mediator calls this on each change to another screen, so a closed room must not
        // start a fade.
        if (!Showing)
        {
            return;
        }
        Showing = false;
        DailyScreenFade.Hide(canvasGroup);
    }
}
