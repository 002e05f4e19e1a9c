/*
 * Builds the daily challenges' interface in code, entity by entity, when the gameplay scene is put
 * together. Contribute makes one canvas for the countdown, banner and date and another for the
 * full-window screens and notes, then adds a button to the menu's existing row. Screen,
 * IconButton, TextButton and AddBack make the shared pieces, and the Add methods lay them out and
 * hand them to view components. The lamp counter, menu button, row layout and back-key controller
 * are looked up under the root once, so they must be built before this runs. Positions on a panel
 * count from its centre, with Y upwards.
 */
using System.Numerics;
using Brightweir.App;
using Brightweir.App.Input;
using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Modes.Hints;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;

namespace Brightweir.Modes.Daily;

/// <summary>
/// What "GameplayUI" holds for the daily challenges: the countdown and its banner over the board, the
/// calendar, the trophy room and the lost screen on a canvas above the HUD, and the calendar's button
/// in the menu's row. The screens are one centred panel sized for a portrait phone, which also fits a
/// landscape window, so every size from 360x640 to 1920x1080 shows all of it.
/// </summary>
public sealed class GameplayUIDailyContributor : ISceneContributor
{
    /// <summary>
    /// Lower than SCREENS_SORT_ORDER, so an open daily screen covers the countdown, the banner and
    /// the date.
    /// </summary>
    public const int TIMER_SORT_ORDER = 5;
    public const int SCREENS_SORT_ORDER = 25;

    /// <summary>
    /// The layouts derive their edges from this size: half of it puts the panel's sides at X -500
    /// and 500 and its top at Y 850. Offsets such as top - 240 follow a change of height, but the
    /// fixed ones do not.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000f, 1700f);

    /// <summary>
    /// The pitch of the day grid, in both directions. Seven columns take 7 * 132 = 924 units, which
    /// leaves 38 on either side of the 1000-unit panel; a cell above 142 would no longer fit.
    /// </summary>
    public const float CELL = 132f;
    public const float GRID_TOP = 300f;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;

        Entity timerCanvas = host.CreateEntity("Timer Canvas", root);
        timerCanvas.AddComponent<Canvas>().SortOrder = TIMER_SORT_ORDER;
        AddTimer(timerCanvas);
        AddTimerBanner(host, timerCanvas, root);
        AddDateText(timerCanvas);

        Entity screens = host.CreateEntity("Daily Challenge Canvas", root);
        Canvas canvas = screens.AddComponent<Canvas>();
        canvas.SortOrder = SCREENS_SORT_ORDER;
        // Has to be on the canvas before AddLostScreen runs, which fetches it from there instead
        // of taking it as an argument.
        HintArt art = screens.AddComponent<HintArt>();
        // The resolution at which the pill, ring and star sprites are drawn, taken from the canvas
        // scale at build time. It is rounded to a whole number and held at 1 or more: a product of
        // 2.6 gives 3, and 0.4 would round to 0 but gives 1.
        int density = Math.Max(1, (int)MathF.Round(canvas.Scale * HintArt.CANVAS_UNITS_PER_UNIT));

        DailyChallengeMenuUI calendar = AddCalendar(host, screens, art, density);
        AddTrophyRoom(host, screens);
        DailyChallengeLostView lost = AddLostScreen(host, screens);
        AddIntroduction(host, screens, art, density);
        AddMenuButton(host, root);
        AddPopup(host, screens, root, art, density);
        AddMenuButtonIntroduction(host, screens, art, density);

        // Gives the back-key controller the buttons that leave the calendar and the lost screen.
        // The search includes inactive entities, as the controller may be switched off while the
        // scene is built; without a controller this step is skipped.
        if (root.GetComponentInChildren<MenuNativeButtonController>(includeInactive: true) is { } backKey)
        {
            backKey.dailyChallengeButton = calendar.backButton;
            backKey.dailyChallengeLostButton = lost.noThanksButton;
        }
    }

    private static void AddTimer(Entity canvas)
    {
        // The row of the level number, which a daily challenge does not show.
        Label label = UIBuild.TopLabel(canvas, "Timer Label", 115f, new Vector2(420f, 130f), 100f);
        label.Text = "00:00";
        TimerUI view = label.Entity.AddComponent<TimerUI>();
        view.timerLabel = label;
        // Above the laid-out place, since Y grows upwards: the countdown leaves through the top
        // edge.
        view.hiddenPosition = new Vector2(0f, 250f);
    }

    /// <summary>The day's date, in the countdown's row: the two are never shown together.</summary>
    private static void AddDateText(Entity canvas)
    {
        Label label = UIBuild.TopLabel(canvas, "Date Text", 115f, new Vector2(800f, 130f), 80f);
        DateText view = label.Entity.AddComponent<DateText>();
        view.label = label;
        // Only the hidden place is set here. DateText.Initialize takes the label's laid-out
        // position as the shown one, so the label must stand in its final place before the
        // mediator registers.
        view.hiddenPosition = new Vector2(0f, 250f);
    }

    /// <summary>The banner under the countdown, in the lamp counter's row, which the counter leaves to it while it shows.</summary>
    private static void AddTimerBanner(GameHost host, Entity canvas, Entity root)
    {
        Entity entity = host.CreateEntity("Timer Banner", canvas);
        RectTransform rect = RectTransform.Of(entity);
        // Both anchors sit on one point, the middle of the top edge, so SizeDelta is the banner's
        // whole size and a negative Y counts down from the top of the window.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(800f, 110f);
        rect.AnchoredPosition = new Vector2(0f, -Brightweir.Scenes.GameplayUIBoardContributor.LAMP_COUNTER_FROM_TOP);
        Label label = entity.AddComponent<Label>();
        label.FontSize = 64f;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        // The banner lies over the board, so it must not catch clicks meant for what is under it.
        label.RaycastTarget = false;
        label.Text = LocalizationService.GetLocalization("TIMER_BANNER", false);
        TimerPopup view = entity.AddComponent<TimerPopup>();
        view.label = label;
        // 400 units above the window's top edge, well over the banner's height of 110, so no part
        // of it shows while it is away.
        view.hiddenPosition = new Vector2(0f, 400f);
        // Searched for once, at build time: a counter added under the root later would not be
        // linked to the banner.
        view.sharesRowWith = root.GetComponentInChildren<Brightweir.Board.LampCounterView>(includeInactive: true);
    }

    /// <summary>A full-window screen: a shade over the board and the centred panel the screen is laid out on.</summary>
    private static (Entity Screen, Entity Panel, CanvasGroup Group) Screen(GameHost host, Entity canvas, string name)
    {
        Entity screen = host.CreateEntity(name, canvas);
        RectTransform.Of(screen).Stretch();
        CanvasGroup group = screen.AddComponent<CanvasGroup>();
        // A new screen starts transparent and lets the pointer through. Otherwise its shade would
        // cover the board and take its clicks from the moment the scene opens.
        DailyScreenFade.HideAtOnce(group);
        Image shade = screen.AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.04f, 0.08f, 0.9f);
        Entity panel = host.CreateEntity("Panel", screen);
        // The screen stretches with the window but the panel keeps its fixed size, which is what
        // lets the layouts use constant offsets.
        RectTransform.Of(panel).SizeDelta = PanelSize;
        return (screen, panel, group);
    }

    private static Button IconButton(GameHost host, Entity parent, string name, IconKind kind, Vector2 position, float side)
    {
        (Button button, Image hit) = UIBuild.Button(parent, name, position, new Vector2(side, side));
        Entity entity = button.Entity;
        // Fully transparent, yet still the target for clicks, so the whole square responds and not
        // just the drawn parts of the icon.
        hit.Color = Color.White.WithAlpha(0f);
        entity.AddComponent<UIButtonSound>();
        Entity icon = host.CreateEntity("Icon", entity);
        RectTransform.Of(icon).Stretch();
        // Leaves the clicks to the hit image on the parent, which is the one the button works
        // with.
        icon.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(icon, kind);
        return button;
    }

    private static (Button Button, Label Label) TextButton(Entity parent, string name, string text, Vector2 position, Vector2 size, HintArt art, int density, Color face)
    {
        (Button button, Image image) = UIBuild.Button(parent, name, position, size);
        // The pill is drawn for this exact size, so its round ends are not distorted by
        // stretching.
        image.Sprite = art.Pill(size, density);
        image.Color = face;
        button.Entity.AddComponent<UIButtonSound>();
        // The text follows the button's size: a button of 460 by 150 gets a label of 420 by 140
        // with a font size of 67.5.
        Label label = UIBuild.Label(button.Entity, "Text", Vector2.Zero, size - new Vector2(40f, 10f), size.Y * 0.45f, text);
        // Black suits a light face; a caller that passes a transparent one has to recolour the
        // returned label, as the lost screen does.
        label.Color = Color.Black;
        return (button, label);
    }

    private static BackButton AddBack(GameHost host, Entity panel, UIScreenInfo.ScreenType hide, UIScreenInfo.ScreenType show)
    {
        // 80 units in from the panel's top left corner, at (-420, 770). With a side of 130 the
        // button stays 15 units inside both edges.
        Button button = IconButton(host, panel, "Back Button", IconKind.Back, new Vector2(-(PanelSize.X * 0.5f) + 80f, (PanelSize.Y * 0.5f) - 80f), 130f);
        // The two screen types tell the button which screen it closes and which it opens, so the
        // calendar can lead back to the menu and the trophy room to the calendar.
        BackButton back = button.Entity.AddComponent<BackButton>();
        back.HideMenu = hide;
        back.ShowMenu = show;
        return back;
    }

    private static DailyChallengeMenuUI AddCalendar(GameHost host, Entity canvas, HintArt art, int density)
    {
        (Entity screen, Entity panel, CanvasGroup group) = Screen(host, canvas, "Daily Challenge Menu");
        // The Y of the panel's upper edge, 850. Subtracting from it places things from the top, as
        // in top - 240 = 610; adding to -top places them from the bottom, as in -top + 150 = -700.
        float top = PanelSize.Y * 0.5f;
        BackButton back = AddBack(host, panel, UIScreenInfo.ScreenType.DailyChallenge, UIScreenInfo.ScreenType.Menu);
        Button trophies = IconButton(host, panel, "Trophy Room Button", IconKind.Trophy, new Vector2((PanelSize.X * 0.5f) - 80f, top - 80f), 130f);

        Label title = UIBuild.Label(panel, "Title", new Vector2(0f, top - 80f), new Vector2(640f, 110f), 66f, LocalizationService.GetLocalization("DAILY_CHALLENGES", false));
        Button left = IconButton(host, panel, "Left Arrow", IconKind.Previous, new Vector2(-400f, top - 240f), 120f);
        Button right = IconButton(host, panel, "Right Arrow", IconKind.Next, new Vector2(400f, top - 240f), 120f);
        // The month's part of the panel: what the strip slides when it moves from month to month.
        Entity page = host.CreateEntity("Month Page", panel);
        // As large as the panel, so that the same offsets from top hold on both. Whatever is
        // parented to the page slides with the month; the title, arrows, chosen date and Play
        // button belong to the panel and stay put.
        RectTransform.Of(page).SizeDelta = PanelSize;
        Label month = UIBuild.Label(page, "Month Name", new Vector2(0f, top - 240f), new Vector2(640f, 100f), 60f);

        Entity trophyEntity = host.CreateEntity("Month Trophy", page);
        RectTransform trophyRect = RectTransform.Of(trophyEntity);
        trophyRect.SizeDelta = new Vector2(110f, 110f);
        trophyRect.AnchoredPosition = new Vector2(-70f, top - 370f);
        Image trophy = trophyEntity.AddComponent<Image>();
        trophy.RaycastTarget = false;
        IconImage.On(trophyEntity, IconKind.Trophy);
        Label score = UIBuild.Label(page, "Score", new Vector2(70f, top - 370f), new Vector2(200f, 90f), 52f, "0/30");

        // Added before the loops because they fill its lists; the remaining fields are set further
        // down, once all the widgets exist.
        var view = screen.AddComponent<DailyChallengeMenuUI>();
        for (int column = 0; column < CalendarPage.COLUMNS; column++)
        {
            // Column 3 is the middle one, at X 0, so the heads run from -396 for column 0 to 396
            // for column 6, right above the days of the same column.
            Label head = UIBuild.Label(page, "Weekday " + column, new Vector2((column - 3) * CELL, top - 480f), new Vector2(CELL, 70f), 34f, DailyDates.WeekdayHead(column));
            head.Color = Color.White.WithAlpha(0.7f);
            view.coloredElements.Add(head);
        }
        // Fills the grid row by row from the top, so an item's place in calenderItems is also its
        // cell number. Cell 9 has column 9 % 7 = 2 and row 9 / 7 = 1, which puts it at X -132 and
        // Y 850 - 580 - 132 = 138. The 7 in these sums has to agree with CalendarPage.COLUMNS.
        for (int cell = 0; cell < CalendarPage.COLUMNS * CalendarPage.ROWS; cell++)
        {
            view.calenderItems.Add(AddDay(host, page, cell, new Vector2(((cell % 7) - 3) * CELL, top - 580f - ((cell / 7) * CELL)), art, density));
        }
        Label date = UIBuild.Label(panel, "Date Label", new Vector2(0f, -top + 300f), new Vector2(700f, 90f), 52f);
        (Button play, Label playText) = TextButton(panel, "Play Button", LocalizationService.GetLocalization("PLAY", false), new Vector2(0f, -top + 150f), new Vector2(460f, 150f), art, density, Color.White);

        view.canvasGroup = group;
        view.monthPage = RectTransform.Of(page);
        view.pageWidth = PanelSize.X;
        // The month name's row down to the last row of days.
        view.dragArea = (new Vector2(-PanelSize.X * 0.5f, top - 580f - (CalendarPage.ROWS * CELL)), new Vector2(PanelSize.X * 0.5f, top - 180f));
        view.monthNameText = month;
        view.scoreText = score;
        view.dateText = date;
        view.trophyImage = trophy;
        view.leftArrow = left;
        view.rightArrow = right;
        view.playButton = play;
        view.playText = playText;
        // AddBack puts the BackButton on the same entity as the Button, so this lookup finds one.
        view.backButton = back.Entity.GetComponent<Button>()!;
        view.trophyRoomButton = trophies;
        // Joins the weekday heads that the first loop has already put in the list.
        view.coloredElements.AddRange([title, month, score, date]);
        return view;
    }

    private static CalenderItem AddDay(GameHost host, Entity panel, int index, Vector2 position, HintArt art, int density)
    {
        Entity entity = host.CreateEntity("Day " + index, panel);
        RectTransform rect = RectTransform.Of(entity);
        // 124 units in a pitch of 132, which leaves a gap of 8 between neighbours, so a click
        // cannot fall on two days.
        rect.SizeDelta = new Vector2(CELL - 8f, CELL - 8f);
        rect.AnchoredPosition = position;
        Image hit = entity.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        Button button = entity.AddComponent<Button>();
        entity.AddComponent<UIButtonSound>();

        // Makes one of the day's three markers. Each starts disabled, so a fresh day shows just
        // its number until the item turns a marker on, and none takes clicks, which go to the hit
        // image below.
        Image Marker(string name, Sprite? sprite, Color color, float size, Vector2 offset)
        {
            Entity marker = host.CreateEntity(name, entity);
            RectTransform markerRect = RectTransform.Of(marker);
            markerRect.SizeDelta = new Vector2(size, size);
            markerRect.AnchoredPosition = offset;
            Image image = marker.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = color;
            image.RaycastTarget = false;
            image.Enabled = false;
            return image;
        }

        // The ring is 118 units wide and the selection pill 110, so the ring still stands out by 4
        // units all round when a day carries both.
        Image playing = Marker("Today", art.Ring(CELL - 14f, density), Color.White.WithAlpha(0.8f), CELL - 14f, Vector2.Zero);
        Image selected = Marker("Selected", art.Pill(new Vector2(CELL - 22f, CELL - 22f), density), Color.White, CELL - 22f, Vector2.Zero);
        Label text = UIBuild.Label(entity, "Date", new Vector2(0f, 8f), new Vector2(CELL, 70f), 46f);
        // Sits under the number: its lower end is at -38 - 22 = -60, just inside the day's own
        // edge at -62.
        Image completed = Marker("Star", art.Star(44f, density), new Color(1f, 0.85f, 0.3f), 44f, new Vector2(0f, -38f));

        CalenderItem item = entity.AddComponent<CalenderItem>();
        item.button = button;
        item.dateText = text;
        item.selected = selected;
        item.completed = completed;
        item.playing = playing;
        return item;
    }

    private static void AddTrophyRoom(GameHost host, Entity canvas)
    {
        (Entity screen, Entity panel, CanvasGroup group) = Screen(host, canvas, "Trophy Room");
        float top = PanelSize.Y * 0.5f;
        // Leads back to the calendar, from which this room is opened, and not to the main menu.
        BackButton back = AddBack(host, panel, UIScreenInfo.ScreenType.TrophyRoom, UIScreenInfo.ScreenType.DailyChallenge);
        Label title = UIBuild.Label(panel, "Title", new Vector2(0f, top - 80f), new Vector2(640f, 110f), 66f, LocalizationService.GetLocalization("TROPHY_ROOM", false));
        Label none = UIBuild.Label(panel, "No Trophies", Vector2.Zero, new Vector2(760f, 300f), 48f, LocalizationService.GetLocalization("NO_TROPHIES", false));
        Entity list = host.CreateEntity("Trophies", panel);
        RectTransform listRect = RectTransform.Of(list);
        // The list has no extent of its own and serves as an origin: whatever is placed under it
        // counts from the point 520 units above the panel's centre.
        listRect.SizeDelta = Vector2.Zero;
        listRect.AnchoredPosition = new Vector2(0f, top - 330f);

        TrophyRoom view = screen.AddComponent<TrophyRoom>();
        view.canvasGroup = group;
        view.trophiesParent = list;
        // Despite the field's name this is a text label, the message for a room without trophies.
        view.noTrophyImage = none;
        view.backButton = back.Entity.GetComponent<Button>()!;
        view.coloredElements.AddRange([title, none]);
    }

    private static DailyChallengeLostView AddLostScreen(GameHost host, Entity canvas)
    {
        (Entity screen, Entity panel, CanvasGroup group) = Screen(host, canvas, "Daily Challenge Lost");
        // Art and density come from the canvas itself and match those the other screens are given.
        // The canvas passed in must therefore carry both a HintArt and a Canvas, or the build
        // fails here.
        HintArt art = canvas.GetComponent<HintArt>()!;
        int density = Math.Max(1, (int)MathF.Round(canvas.GetComponent<Canvas>()!.Scale * HintArt.CANVAS_UNITS_PER_UNIT));
        Label title = UIBuild.Label(panel, "Title", new Vector2(0f, 300f), new Vector2(800f, 140f), 90f, LocalizationService.GetLocalization("TIME_UP", false));
        Label text = UIBuild.Label(panel, "Text", new Vector2(0f, 110f), new Vector2(800f, 200f), 50f, LocalizationService.GetLocalization("LOST_TEXT", false));
        (Button retry, _) = TextButton(panel, "Retry Button", LocalizationService.GetLocalization("RETRY", false), new Vector2(0f, -120f), new Vector2(460f, 150f), art, density, Color.White);
        (Button noThanks, Label noThanksText) = TextButton(panel, "No Thanks Button", LocalizationService.GetLocalization("NO_THANKS", false), new Vector2(0f, -310f), new Vector2(460f, 130f), art, density, Color.White.WithAlpha(0f));
        // This button's face is transparent, so its text lies directly on the dark shade, where
        // the black set by TextButton could hardly be read.
        noThanksText.Color = Color.White;

        DailyChallengeLostView view = screen.AddComponent<DailyChallengeLostView>();
        view.canvasGroup = group;
        view.retryButton = retry;
        view.noThanksButton = noThanks;
        // The retry button is listed by its pill, which leaves its text black, but the other one
        // by its text, since its pill is not visible.
        view.coloredElements.AddRange([title, text, retry.Entity.GetComponent<Image>()!, noThanksText]);
        // The share button exists only where a share service does, and that is decided once, while
        // the scene is built; otherwise the view's shareButton is not assigned.
        if (host.FindComponent<Brightweir.Services.Social.ShareService>(includeInactive: true) is not null)
        {
            // The same camera icon as the share button over a won board, under the two choices.
            Button share = IconButton(host, panel, "Share Button", IconKind.Share, new Vector2(0f, -480f), 130f);
            view.shareButton = share;
            // Picks the icon, not the transparent hit image. It relies on the icon being the first
            // child that IconButton's entity has, so a child put in front of it there would be
            // coloured instead.
            view.coloredElements.Add(share.Entity.Transform.Children[0].Entity.GetComponent<Image>()!);
        }
        return view;
    }

    private static void AddIntroduction(GameHost host, Entity canvas, HintArt art, int density)
    {
        (Entity screen, Entity panel, CanvasGroup group) = Screen(host, canvas, "Daily Challenge Introduction");
        Label title = UIBuild.Label(panel, "Title", new Vector2(0f, 420f), new Vector2(800f, 140f), 80f, LocalizationService.GetLocalization("DAILY_INTRO_TITLE", false));
        Label text = UIBuild.Label(panel, "Text", new Vector2(0f, 170f), new Vector2(820f, 300f), 50f, LocalizationService.GetLocalization("DAILY_INTRO_TEXT", false));

        Entity cup = host.CreateEntity("Trophy", panel);
        RectTransform cupRect = RectTransform.Of(cup);
        cupRect.SizeDelta = new Vector2(150f, 150f);
        cupRect.AnchoredPosition = new Vector2(0f, -60f);
        Image cupImage = cup.AddComponent<Image>();
        cupImage.RaycastTarget = false;
        IconImage.On(cup, IconKind.Trophy);
        // Set here and left out of coloredElements below, so the cup keeps a trophy's own colour.
        cupImage.Color = TrophyArt.ColorOf(0);

        Label trophy = UIBuild.Label(panel, "Trophy Text", new Vector2(0f, -240f), new Vector2(820f, 200f), 46f, LocalizationService.GetLocalization("DAILY_INTRO_TROPHY", false));
        (Button close, _) = TextButton(panel, "Close Button", LocalizationService.GetLocalization("OK", false), new Vector2(0f, -480f), new Vector2(460f, 150f), art, density, Color.White);

        DailyChallengeIntroductionView view = screen.AddComponent<DailyChallengeIntroductionView>();
        view.group = group;
        view.closeButton = close;
        // For the close button it is the pill that is listed, so its black text stays as it is.
        view.coloredElements.AddRange([title, text, trophy, close.Entity.GetComponent<Image>()!]);
    }

    /// <summary>The pointer to the daily challenges: a tab from the left edge, under the menu button it opens and the lamp count.</summary>
    private static void AddPopup(GameHost host, Entity canvas, Entity root, HintArt art, int density)
    {
        var size = new Vector2(760f, 130f);
        Entity entity = host.CreateEntity("Daily Challenge Popup", canvas);
        RectTransform rect = RectTransform.Of(entity);
        // With the anchor in the window's top left corner and the pivot at the tab's left end, X
        // is the distance of that end from the window's edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(-500f, -340f);
        Image face = entity.AddComponent<Image>();
        face.Sprite = art.Pill(size, density);
        face.Color = new Color(0.03f, 0.04f, 0.08f, 0.85f);
        Button button = entity.AddComponent<Button>();
        entity.AddComponent<UIButtonSound>();

        Entity iconEntity = host.CreateEntity("Icon", entity);
        RectTransform iconRect = RectTransform.Of(iconEntity);
        iconRect.SizeDelta = new Vector2(90f, 90f);
        // Near the tab's right end, which is the part that comes into view: the icon's centre lies
        // 680 units along the tab, so 580 from the window's edge once the tab is in.
        iconRect.AnchoredPosition = new Vector2((size.X * 0.5f) - 80f, 0f);
        Image icon = iconEntity.AddComponent<Image>();
        icon.RaycastTarget = false;
        IconImage.On(iconEntity, IconKind.Calendar);

        // Its left end stays behind the window's edge: the text sits in the part that shows.
        Label text = UIBuild.Label(entity, "Text", new Vector2(10f, 0f), new Vector2(460f, 110f), 40f, LocalizationService.GetLocalization("DAILY_POPUP", false));

        DailyChallengePopupView view = entity.AddComponent<DailyChallengePopupView>();
        // Out of sight whole when away; in, its left end stays behind the edge.
        view.initialX = -size.X - 40f;
        // With a width of 760 the tab then reaches 660 units into the window. While away, at -800,
        // its right end is 40 units outside.
        view.finalX = -100f;
        // Puts the tab out of sight at once. The view's Start does so too, but skips it when the
        // popup is already showing, and then the slide begins from this position.
        rect.AnchoredPosition = new Vector2(view.initialX, -340f);
        view.text = text;
        view.icon = icon;
        view.button = button;
        // Null when the root has no menu button; a click on the tab then just hides it.
        view.androidMenuButton = root.GetComponentInChildren<MenuButtonView>(includeInactive: true)?.Entity.GetComponent<Button>();
    }

    /// <summary>The note over the menu's row of round buttons, which the calendar's button leads.</summary>
    private static void AddMenuButtonIntroduction(GameHost host, Entity canvas, HintArt art, int density)
    {
        var size = new Vector2(820f, 130f);
        Entity entity = host.CreateEntity("Daily Challenge Menu Button Introduction", canvas);
        RectTransform rect = RectTransform.Of(entity);
        // Anchored to the middle of the bottom edge, like the row it points to, so the note keeps
        // its height above that edge in any window.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, 620f);
        CanvasGroup group = entity.AddComponent<CanvasGroup>();
        Image face = entity.AddComponent<Image>();
        face.Sprite = art.Pill(size, density);
        face.Color = new Color(0.03f, 0.04f, 0.08f, 0.85f);
        // The plate takes no clicks, so it does not block what lies beneath it.
        face.RaycastTarget = false;
        Label text = UIBuild.Label(entity, "Text", Vector2.Zero, size - new Vector2(60f, 10f), 42f, LocalizationService.GetLocalization("MENU_INTRO", false));
        text.Color = Color.White;
        DailyChallengeMenuButtonIntroductionView view = entity.AddComponent<DailyChallengeMenuButtonIntroductionView>();
        view.group = group;
    }

    /// <summary>The calendar's button joins the menu's row of round buttons, laid out with them.</summary>
    private static void AddMenuButton(GameHost host, Entity root)
    {
        HudLayout? layout = root.GetComponentInChildren<HudLayout>(includeInactive: true);
        if (layout is null)
        {
            // Without the row there is nowhere to put the button, so none is made; the calendar
            // and the other screens are still built.
            return;
        }
        Entity entity = UIBuild.PanelButton(host, layout.Entity, "Daily Challenges Button", IconKind.Calendar);
        entity.AddComponent<DailyChallengeMenuButton>();
        BottomPanelAnimatedButtonView view = UIBuild.AnimateInPanel(entity, 0.1f, 0f);
        // Index 0 puts it ahead of the buttons already in the list, and being in that list is what
        // has it laid out with them.
        layout.panelButtons.Insert(0, view);
        // The calendar and its screens are laid out for a phone; a watch plays the numbered levels.
        entity.AddComponent<Brightweir.Watch.DestroyOnWatch>();
    }
}
