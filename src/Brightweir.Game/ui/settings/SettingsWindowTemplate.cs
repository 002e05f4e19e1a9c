using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Kelvo.Windows;

namespace Brightweir.UI.Settings;

/// <summary>
/// The look of the settings window: a panel in the level's colours like the other windows, its title,
/// one line per row (name on the left, value on the right, the other way round in a language read from
/// the right; a frame round the focused one) and a line
/// for messages, in reference units on the window manager's canvas.
/// </summary>
public static class SettingsWindowTemplate
{
    public const string TITLE = "SETTINGS";

    public static readonly Vector2 RowSize = new(800f, 104f);
    public const float ROW_PITCH = 118f;
    public const float TITLE_SIZE = 62f;
    public const float ROW_TEXT_SIZE = 44f;
    public const float MESSAGE_SIZE = 38f;

    /// <summary>Tall enough for five rows, so two more settings fit without a new layout.</summary>
    public static Vector2 PanelFor(int rows) => new(900f, 330f + (Math.Max(rows, 3) * ROW_PITCH));

    /// <summary>Builds the window, unseen, with <paramref name="rows"/>; null when the game has no window manager or art.</summary>
    public static SettingsWindow? Create(GameHost host, IReadOnlyList<SettingsRow> rows, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(text);
        WindowArt? art = host.FindComponent<WindowArt>(includeInactive: true);
        Transform2D? parent = WindowManager.instance?.WindowParent;
        if (art is null || parent is null)
        {
            host.Log.Warning(SettingsWindow.LOG_TAG + "no window manager; the settings cannot be shown");
            return null;
        }
        WindowColors colors = WindowTemplates.ColorsFor(host);
        Vector2 size = PanelFor(rows.Count);
        art.Prepare(WindowShape.PanelFill, size);
        art.Prepare(WindowShape.PanelBorder, size);
        art.Prepare(WindowShape.PillBorder, RowSize);
        art.Prepare(WindowShape.CloseCross, WindowTemplates.CloseSize);

        (Entity entity, SettingsWindow window) = WindowTemplates.Panel<SettingsWindow>(parent, "Settings Window", size, art, colors);

        float top = size.Y * 0.5f;
        AddText(entity, "Title", text(TITLE), new Vector2(0f, top - 90f), new Vector2(size.X - 260f, 90f), TITLE_SIZE, colors.Text, TextAlignment.Center);

        var views = new List<SettingsWindow.RowView>();
        for (int i = 0; i < rows.Count; i++)
        {
            float y = top - 210f - (i * ROW_PITCH);
            Entity row = host.CreateEntity("Row " + rows[i].LabelKey, entity);
            RectTransform rect = RectTransform.Of(row);
            rect.SizeDelta = RowSize;
            rect.AnchoredPosition = new Vector2(0f, y);
            Image frame = row.AddComponent<Image>();
            frame.Color = colors.Accent;
            art.Paint(frame, WindowShape.PillBorder, RowSize);
            Button button = row.AddComponent<Button>();
            int index = i;
            button.Clicked += () => window.Click(index);
            Label name = AddText(row, "Name", text(rows[i].LabelKey), RightToLeft.Mirror(new Vector2(-190f, 0f)), new Vector2(380f, RowSize.Y - 20f), ROW_TEXT_SIZE, colors.Text, RightToLeft.Mirror(TextAlignment.Left));
            Label value = AddText(row, "Value", "", RightToLeft.Mirror(new Vector2(200f, 0f)), new Vector2(360f, RowSize.Y - 20f), ROW_TEXT_SIZE, colors.Accent, RightToLeft.Mirror(TextAlignment.Right));
            views.Add(new SettingsWindow.RowView(name, value, frame));
        }
        float bottom = top - 210f - (rows.Count * ROW_PITCH);
        window.message = AddText(entity, "Message", "", new Vector2(0f, bottom - 28f), new Vector2(size.X - 110f, 170f), MESSAGE_SIZE, colors.Text, TextAlignment.Center);
        window.message.Wrap = true;

        Button close = WindowTemplates.AddClose(entity, window, art, colors);
        WindowTemplates.AddBackControl(entity, window, close);
        window.Initialize(rows, views, text);
        // Shown through the window manager, like every window.
        entity.SetActive(false);
        return window;
    }

    private static Label AddText(Entity parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment)
    {
        Label label = WindowTemplates.AddText(parent, name, value, position, size, fontSize, color);
        label.Alignment = alignment;
        return label;
    }
}
