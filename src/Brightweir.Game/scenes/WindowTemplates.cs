using System.Numerics;
using Brightweir.App.Hosting;
using Brightweir.App.Input;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.UI;
using Kelvo.Windows;

namespace Brightweir.Scenes;

/// <summary>
/// The look of the common windows: a rounded panel in the level's colours, its text, its buttons and its
/// close control, laid out in reference units on the window manager's canvas, which keeps the whole
/// reference area on screen at every window size and shape. Texts are looked up when a window is made,
/// in the player's language.
/// </summary>
public static class WindowTemplates
{
    public const string QUIT_GAME_QUESTION = "QUIT_GAME_QUESTION";
    public const string QUIT = "QUIT";
    public const string CANCEL = "CANCEL";
    public const string OK = "OK";
    public const string LOADING = "LOADING";
    public const string RATE_TITLE = "RATE_TITLE";
    public const string RATE_TEXT = "RATE_TEXT";
    public const string RATE_GIVE_5 = "RATE_GIVE_5";
    public const string RATE_NOT_NOW = "RATE_NOT_NOW";
    public const string RATE_NEVER = "RATE_NEVER";

    /// <summary>A window's back control outbids the interface's own (0): the top window answers first.</summary>
    public const int WINDOW_BACK_PRIORITY = 10;

    public static readonly Vector2 QuestionPanel = new(900f, 560f);
    public static readonly Vector2 LoaderPanel = new(340f, 340f);
    public static readonly Vector2 RatePanel = new(900f, 780f);
    public static readonly Vector2 ButtonSize = new(350f, 124f);
    public static readonly Vector2 CloseSize = new(96f, 96f);
    public static readonly Vector2 SpinnerSize = new(150f, 150f);

    /// <summary>The message keeps clear of the close control in the corner and of the buttons below.</summary>
    public static readonly Vector2 MessageBox = new(620f, 220f);
    /// <summary>
    /// With the box 220 high, the message spans -40 to 180, which is 48 above the buttons' top at
    /// -88. Sideways it ends at 310, and the close control begins at 324.
    /// </summary>
    public static readonly Vector2 MessagePosition = new(0f, 70f);

    /// <summary>A text never shrinks below this share of its size to fit; it wraps first.</summary>
    public const float SMALLEST_TEXT = 0.5f;

    public const float TEXT_SIZE = 62f;
    public const float BUTTON_TEXT_SIZE = 50f;
    public const float LOADER_TEXT_SIZE = 40f;

    /// <summary>Gives the factory its three templates, drawing with <paramref name="art"/>.</summary>
    public static void Install(WindowFactory factory, WindowArt art)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(art);
        string Text(string key) => factory.localizationService?.GetLocalization(key, false) ?? key;
        foreach (Vector2 panel in new[] { QuestionPanel, LoaderPanel, RatePanel })
        {
            art.Prepare(WindowShape.PanelFill, panel);
            art.Prepare(WindowShape.PanelBorder, panel);
        }
        art.Prepare(WindowShape.PillFill, ButtonSize);
        art.Prepare(WindowShape.PillBorder, ButtonSize);
        art.Prepare(WindowShape.CloseCross, CloseSize);
        art.Prepare(WindowShape.SpinnerArc, SpinnerSize);
        factory.applicationQuitWindowTemplate = parent => BuildQuestion(parent, art, Text);
        factory.infoWindowTemplate = parent => BuildInfo(parent, art, Text);
        factory.loaderTemplate = parent => BuildLoader(parent, art, Text);
        factory.rateMessageWindowTemplate = parent => BuildRateMessage(parent, art, Text);
    }

    /// <summary>The colours of the current level, or the first palette's before any level is up.</summary>
    public static WindowColors ColorsFor(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Inactive objects count too, so a provider on a switched-off entity still lends its
        // palette.
        ColorConfigProvider? provider = host.FindComponent<SceneObjectHost<ColorConfigProvider>>(includeInactive: true)?.Value;
        if (provider is null)
        {
            // The arguments run top, bottom, off, on. From blends the first two and a little of
            // the third into the panel, uses the third for muted parts and the fourth as the
            // accent.
            return WindowColors.From(new Color(0.02f, 0.06f, 0.14f), new Color(0.04f, 0.15f, 0.19f), new Color(0.36f, 0.45f, 0.55f), new Color(0f, 0.92f, 1f));
        }
        GradientColors gradient = provider.GetBackgroundColors();
        return WindowColors.From(gradient.top, gradient.bottom, provider.GetForegroundColor(), provider.GetForegroundOnColor());
    }

    private static Window BuildQuestion(Transform2D parent, WindowArt art, Func<string, string> text)
    {
        WindowColors colors = ColorsFor(parent.Entity.Host);
        (Entity entity, TweenWindow window) = Panel<TweenWindow>(parent, "Application Quit Window", QuestionPanel, art, colors);
        entity.AddComponent<ApplicationQuitWindowMark>();
        AddText(entity, "Question", text(QUIT_GAME_QUESTION), MessagePosition, MessageBox, TEXT_SIZE, colors.Text);
        Button close = AddClose(entity, window, art, colors);
        // Read from the right, the row starts at the right: "cancel" first, the answer after it.
        Button cancel = AddButton(entity, "Cancel", text(CANCEL), RightToLeft.Mirror(new Vector2(-200f, -150f)), filled: false, art, colors);
        cancel.Entity.AddComponent<CloseWindowBtn>().window = window;
        Button quit = AddButton(entity, "Quit", text(QUIT), RightToLeft.Mirror(new Vector2(200f, -150f)), filled: true, art, colors);
        quit.Entity.AddComponent<ApplicationQuitButton>();
        AddBackControl(entity, window, close);
        return window;
    }

    /// <summary>The rating prompt: a title, a line, the five-star button and below it "not now" and "never".</summary>
    private static Window BuildRateMessage(Transform2D parent, WindowArt art, Func<string, string> text)
    {
        WindowColors colors = ColorsFor(parent.Entity.Host);
        (Entity entity, TweenWindow window) = Panel<TweenWindow>(parent, "Rate Message Window", RatePanel, art, colors);
        AddText(entity, "Title", text(RATE_TITLE), new Vector2(0f, 250f), new Vector2(700f, 110f), TEXT_SIZE, colors.Text);
        AddText(entity, "Text", text(RATE_TEXT), new Vector2(0f, 100f), new Vector2(700f, 170f), TEXT_SIZE * 0.8f, colors.Text);
        Button close = AddClose(entity, window, art, colors);
        Button give = AddButton(entity, "Give 5", text(RATE_GIVE_5), new Vector2(0f, -90f), filled: true, art, colors);
        give.Entity.AddComponent<Brightweir.Services.Social.Give5Button>();
        give.Entity.AddComponent<CloseWindowBtn>().window = window;
        Button notNow = AddButton(entity, "Not Now", text(RATE_NOT_NOW), RightToLeft.Mirror(new Vector2(-200f, -250f)), filled: false, art, colors);
        notNow.Entity.AddComponent<Brightweir.Services.Social.NotNowButton>();
        notNow.Entity.AddComponent<CloseWindowBtn>().window = window;
        Button never = AddButton(entity, "Never", text(RATE_NEVER), RightToLeft.Mirror(new Vector2(200f, -250f)), filled: false, art, colors);
        never.Entity.AddComponent<Brightweir.Services.Social.NeverButton>();
        never.Entity.AddComponent<CloseWindowBtn>().window = window;
        // Closing with the cross or the back key is a "not now": nothing is stored.
        AddBackControl(entity, window, close);
        return window;
    }

    /// <summary>
    /// The text is not known yet, so the description starts empty and is fitted later, through
    /// OnTextChanged. Its size starts at 62 * 0.85 = 52.7, a little under the quit question's.
    /// </summary>
    private static InfoWindow BuildInfo(Transform2D parent, WindowArt art, Func<string, string> text)
    {
        WindowColors colors = ColorsFor(parent.Entity.Host);
        (Entity entity, InfoWindow window) = Panel<InfoWindow>(parent, "Info Window", QuestionPanel, art, colors);
        window.description = AddText(entity, "Description", string.Empty, MessagePosition, MessageBox, TEXT_SIZE * 0.85f, colors.Text);
        // The callback reads the description field when it runs, so it fits whichever label the
        // window holds then.
        window.OnTextChanged = () => FitText(window.description);
        Button close = AddClose(entity, window, art, colors);
        Button ok = AddButton(entity, "OK", text(OK), new Vector2(0f, -150f), filled: true, art, colors);
        ok.Entity.AddComponent<CloseWindowBtn>().window = window;
        AddBackControl(entity, window, close);
        return window;
    }

    /// <summary>
    /// No button and no back control are added here, so closing the loader is left to the code that
    /// holds the returned window.
    /// </summary>
    private static LoaderWindow BuildLoader(Transform2D parent, WindowArt art, Func<string, string> text)
    {
        WindowColors colors = ColorsFor(parent.Entity.Host);
        (Entity entity, LoaderWindow window) = Panel<LoaderWindow>(parent, "Loader Window", LoaderPanel, art, colors);
        Entity spinner = parent.Entity.Host.CreateEntity("Spinner", entity);
        RectTransform rect = RectTransform.Of(spinner);
        rect.SizeDelta = SpinnerSize;
        // The spinner spans -40 to 110 around this point and the text below it -140 to -70, which
        // leaves 30 units between them inside a panel that reaches from -170 to 170.
        rect.AnchoredPosition = new Vector2(0f, 35f);
        Image arc = spinner.AddComponent<Image>();
        arc.Color = colors.Accent;
        arc.RaycastTarget = false;
        art.Paint(arc, WindowShape.SpinnerArc, SpinnerSize);
        spinner.AddComponent<LoaderAnimator>();
        AddText(entity, "Loading", text(LOADING), new Vector2(0f, -105f), new Vector2(LoaderPanel.X - 40f, 70f), LOADER_TEXT_SIZE, colors.Muted);
        return window;
    }

    /// <summary>A window's rounded panel in the level's colours, with its border, holding a new <typeparamref name="T"/>.</summary>
    internal static (Entity Entity, T Window) Panel<T>(Transform2D parent, string name, Vector2 size, WindowArt art, WindowColors colors)
        where T : Window, new()
    {
        GameHost host = parent.Entity.Host;
        Entity entity = host.CreateEntity(name, parent);
        RectTransform.Of(entity).SizeDelta = size;
        entity.AddComponent<CanvasGroup>();
        Image fill = entity.AddComponent<Image>();
        fill.Color = colors.Panel;
        art.Paint(fill, WindowShape.PanelFill, size);
        Entity borderEntity = host.CreateEntity("Border", entity);
        RectTransform.Of(borderEntity).Stretch();
        Image border = borderEntity.AddComponent<Image>();
        border.Color = colors.Muted;
        border.RaycastTarget = false;
        art.Paint(border, WindowShape.PanelBorder, size);
        T window = entity.AddComponent<T>();
        return (entity, window);
    }

    /// <summary>A window's text: in the window's colour, shrunk until it fits its box.</summary>
    internal static Label AddText(Entity panel, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Label label = UIBuild.Label(panel, name, position, size, fontSize, value);
        label.Color = color;
        FitText(label);
        return label;
    }

    /// <summary>Shrinks a text until it fits its box: long words and long languages stay whole.</summary>
    public static void FitText(Label? label)
    {
        // An empty text has nothing to measure and keeps its size; the info window's description
        // passes through here when it is built.
        if (label is null || label.Text.Length == 0)
        {
            return;
        }
        float full = label.FontSize;
        // Four percent of the box stays free: a message box of 620 by 220 allows 595.2 by 211.2.
        Vector2 box = label.RectTransform.Size * 0.96f;
        // Measured at the size it is drawn at, so the drawing reuses this layout and its glyphs.
        float scale = label.Entity.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        // Each pass measures, then takes a tenth off the size, down to half of what it was on
        // entry. From 62 the steps are 55.8, 50.2, 45.2, 40.7, 36.6 and 32.9, and the seventh is
        // held at 31. The eighth pass then returns even if the text is still too big, so twelve
        // passes are enough.
        for (int i = 0; i < 12; i++)
        {
            Vector2 size = label.Measure(scale);
            if ((size.X <= box.X && size.Y <= box.Y) || label.FontSize <= full * SMALLEST_TEXT)
            {
                return;
            }
            label.FontSize = MathF.Max(full * SMALLEST_TEXT, label.FontSize * 0.9f);
        }
    }

    private static Button AddButton(Entity panel, string name, string caption, Vector2 position, bool filled, WindowArt art, WindowColors colors)
    {
        (Button button, Image image) = UIBuild.Button(panel, name, position, ButtonSize);
        image.Color = filled ? colors.Accent : colors.Muted;
        art.Paint(image, filled ? WindowShape.PillFill : WindowShape.PillBorder, ButtonSize);
        Label label = AddText(button.Entity, "Label", caption, Vector2.Zero, ButtonSize - new Vector2(36f, 16f), BUTTON_TEXT_SIZE, filled ? colors.OnAccent : colors.Text);
        label.Wrap = false;
        FitText(label);
        return button;
    }

    /// <summary>Where a window's close control sits: its top corner at the end of the reading line (the left one when read from the right).</summary>
    public static Vector2 ClosePosition(Vector2 panelSize) =>
        RightToLeft.Mirror(new Vector2((panelSize.X * 0.5f) - 78f, (panelSize.Y * 0.5f) - 78f));

    /// <summary>The close cross at the panel's corner; it closes <paramref name="window"/>.</summary>
    internal static Button AddClose(Entity panel, Window window, WindowArt art, WindowColors colors)
    {
        Entity entity = panel.Host.CreateEntity("Close", panel);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = CloseSize;
        rect.AnchoredPosition = ClosePosition(RectTransform.Of(panel).SizeDelta);
        Image image = entity.AddComponent<Image>();
        image.Color = colors.Muted;
        art.Paint(image, WindowShape.CloseCross, CloseSize);
        Button button = entity.AddComponent<Button>();
        entity.AddComponent<CloseWindowBtn>().window = window;
        return button;
    }

    /// <summary>The back key presses <paramref name="button"/> of this window.</summary>
    internal static void AddBackControl(Entity panel, Window window, Button button)
    {
        WindowNativeButtonController back = panel.AddComponent<WindowNativeButtonController>();
        back.window = window;
        back.button = button;
        back.priority = WINDOW_BACK_PRIORITY;
    }
}
