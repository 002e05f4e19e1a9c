/*
 * Builds the free-play window in code and keeps references to the controls the window later reads
 * and writes. Build creates the panel and its window component, places the rows from the top down
 * with Choice, Stepper and Plain, then assigns the parts, wires them and leaves the panel
 * inactive. The caller must still set the stats, choice and callbacks, then call Refresh and Show.
 */
using System.Numerics;
using Brightweir.App.Input;
using Brightweir.Engine.Core;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI;
using Kelvo.Windows;

namespace Brightweir.Modes.FreePlay;

/// <summary>A button that shows whether it is the chosen one: filled when selected, outlined when not.</summary>
internal sealed record ChoiceButton(Button Button, Image Face, Label Caption, WindowColors Colors)
{
    /// <summary>
    /// The unselected face has the same colour Plain gives a new button, so only a selected one
    /// stands out.
    /// </summary>
    public void Selected(bool on)
    {
        Face.Color = on ? Colors.Accent : Colors.Muted.WithAlpha(0.35f);
        Caption.Color = on ? Colors.OnAccent : Colors.Text;
    }
}

/// <summary>The free-play window's controls, laid out from the top of its panel.</summary>
internal sealed class FreePlayWindowParts
{
    public static readonly Vector2 PanelSize = new(940f, 1340f);
    /// <summary>
    /// Two of these centred at -210 and 210 span -410 to 410 with a gap of 20, which matches the
    /// 820 width of LongButton.
    /// </summary>
    public static readonly Vector2 WideButton = new(400f, 116f);
    public static readonly Vector2 LongButton = new(820f, 116f);
    public static readonly Vector2 StepButton = new(116f, 116f);
    public const float TEXT_SIZE = 50f;

    public required ChoiceButton Square { get; init; }
    public required ChoiceButton Hex { get; init; }
    public required Button WidthLess { get; init; }
    public required Button WidthMore { get; init; }
    public required Label Width { get; init; }
    public required Button HeightLess { get; init; }
    public required Button HeightMore { get; init; }
    public required Label Height { get; init; }
    public required ChoiceButton Tidy { get; init; }
    public required ChoiceButton Single { get; init; }
    public required Label Stats { get; init; }
    public required Label Kind { get; init; }
    public required Button Play { get; init; }
    public required Button Paste { get; init; }

    /// <summary>Builds the window, unshown, where the window manager keeps its windows.</summary>
    public static FreePlayWindow Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Null when there is no window manager or it has no parent to offer; the panel then
        // becomes a root entity.
        Transform2D? parent = WindowManager.instance?.WindowParent;
        WindowColors colors = WindowTemplates.ColorsFor(host);
        Entity panel = parent is null ? host.CreateEntity("Free Play Window") : host.CreateEntity("Free Play Window", parent);
        if (parent is null)
        {
            // A root panel has no canvas above it, so it gets its own, sorted far over the HUD's
            // canvases.
            panel.AddComponent<Canvas>().SortOrder = 1000;
        }
        RectTransform.Of(panel).SizeDelta = PanelSize;
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>().Color = colors.Panel;
        // Added before the controls because the close button and the back handler need a reference
        // to it.
        FreePlayWindow window = panel.AddComponent<FreePlayWindow>();

        // Positions are measured from the panel's centre with y upwards: 1340 / 2 - 100 = 570 for
        // the title row.
        float top = (PanelSize.Y * 0.5f) - 100f;
        WindowTemplates.AddText(panel, "Title", Text(FreePlayWindow.TITLE), new Vector2(0f, top), new Vector2(700f, 110f), 66f, colors.Text);
        Button close = Plain(panel, "Close", "×", new Vector2((PanelSize.X * 0.5f) - 80f, top), StepButton, colors, 70f);
        close.Entity.AddComponent<CloseWindowBtn>().window = window;
        WindowNativeButtonController back = panel.AddComponent<WindowNativeButtonController>();
        back.window = window;
        // The back action is tied to the same close button, so both leave the window by one route.
        back.button = close;
        back.priority = WindowTemplates.WINDOW_BACK_PRIORITY;

        // From here row only moves down: 400 for the grid buttons, 250 and 110 for the steppers,
        // -50 and -190 for the switches, -310 and -390 for the labels, -540 for Play and Paste.
        // The last buttons end at -598, 72 above the panel's edge at -670; a new row has to fit in
        // that or PanelSize must grow.
        float row = top - 170f;
        ChoiceButton square = Choice(panel, "Square", Text(FreePlayWindow.SQUARE), new Vector2(-210f, row), WideButton, colors);
        ChoiceButton hex = Choice(panel, "Hex", Text(FreePlayWindow.HEX), new Vector2(210f, row), WideButton, colors);

        row -= 150f;
        (Button widthLess, Label width, Button widthMore) = Stepper(panel, "Width", Text(FreePlayWindow.WIDTH), row, colors);
        row -= 140f;
        (Button heightLess, Label height, Button heightMore) = Stepper(panel, "Height", Text(FreePlayWindow.HEIGHT), row, colors);

        row -= 160f;
        // The captions of both switches start empty because Refresh writes them together with
        // their on or off state.
        ChoiceButton tidy = Choice(panel, "Tidy Win", "", new Vector2(0f, row), LongButton, colors);
        row -= 140f;
        ChoiceButton single = Choice(panel, "Single Solution", "", new Vector2(0f, row), LongButton, colors);

        row -= 120f;
        Label kind = WindowTemplates.AddText(panel, "Kind", "", new Vector2(0f, row), new Vector2(820f, 60f), 40f, colors.Muted);
        row -= 80f;
        Label stats = WindowTemplates.AddText(panel, "Stats", "", new Vector2(0f, row), new Vector2(820f, 100f), 42f, colors.Text);

        row -= 150f;
        Button play = Choice(panel, "Play", Text(FreePlayWindow.PLAY), new Vector2(210f, row), WideButton, colors).Button;
        Button paste = Plain(panel, "Paste", Text(FreePlayWindow.PASTE), new Vector2(-210f, row), WideButton, colors, TEXT_SIZE);

        window.parts = new FreePlayWindowParts
        {
            Square = square,
            Hex = hex,
            WidthLess = widthLess,
            WidthMore = widthMore,
            Width = width,
            HeightLess = heightLess,
            HeightMore = heightMore,
            Height = height,
            Tidy = tidy,
            Single = single,
            Stats = stats,
            Kind = kind,
            Play = play,
            Paste = paste,
        };
        ((Image)play.Entity.GetComponent<Image>()!).Color = colors.Accent;
        // Play keeps the selected look for good, since Refresh does not recolour it.
        play.Entity.GetComponentInChildren<Label>(includeInactive: true)!.Color = colors.OnAccent;
        // Wire reads the parts, so it must follow their assignment.
        window.Wire();
        // Stays hidden so that the empty labels are not seen before the first Refresh.
        panel.SetActive(false);
        return window;
    }

    /// <summary>
    /// Across the row the caption spans -420 to -80, the minus button 2 to 118, the value 135 to
    /// 285 and the plus button 302 to 418, so the pieces do not overlap. The value starts empty and
    /// is filled by Refresh.
    /// </summary>
    private static (Button Less, Label Value, Button More) Stepper(Entity panel, string name, string caption, float row, WindowColors colors)
    {
        WindowTemplates.AddText(panel, name + " Caption", caption, new Vector2(-250f, row), new Vector2(340f, 100f), TEXT_SIZE, colors.Text).Alignment = TextAlignment.Left;
        Button less = Plain(panel, name + " Less", "−", new Vector2(60f, row), StepButton, colors, 64f);
        Label value = WindowTemplates.AddText(panel, name + " Value", "", new Vector2(210f, row), new Vector2(150f, 100f), 60f, colors.Text);
        Button more = Plain(panel, name + " More", "+", new Vector2(360f, row), StepButton, colors, 64f);
        return (less, value, more);
    }

    private static ChoiceButton Choice(Entity panel, string name, string caption, Vector2 position, Vector2 size, WindowColors colors)
    {
        Button button = Plain(panel, name, caption, position, size, colors, TEXT_SIZE);
        // Plain returns only the button, so its face and caption are looked up on the entity; both
        // exist because Plain has just made them.
        return new ChoiceButton(button, button.Entity.GetComponent<Image>()!, button.Entity.GetComponentInChildren<Label>(includeInactive: true)!, colors);
    }

    private static Button Plain(Entity panel, string name, string caption, Vector2 position, Vector2 size, WindowColors colors, float fontSize)
    {
        (Button button, Image face) = UIBuild.Button(panel, name, position, size);
        face.Color = colors.Muted.WithAlpha(0.35f);
        // The label is inset by 12 at each side and 6 above and below: a 400 by 116 button leaves
        // 376 by 104 for text.
        Label label = WindowTemplates.AddText(button.Entity, "Label", caption, Vector2.Zero, size - new Vector2(24f, 12f), fontSize, colors.Text);
        label.Wrap = false;
        // Lets a click on the caption reach the button's face instead of stopping at the label.
        label.RaycastTarget = false;
        WindowTemplates.FitText(label);
        return button;
    }

    private static string Text(string key) => LocalizationService.GetLocalization(key, false);
}
