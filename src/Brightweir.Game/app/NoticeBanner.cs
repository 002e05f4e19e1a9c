using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;

namespace Brightweir.App;

/// <summary>
/// A one-line notice across the bottom or the top of the window, above every scene and kept across
/// scene loads: the way the game tells the player about its files (saving, the sync folder).
/// </summary>
public static class NoticeBanner
{
    /// <summary>Builds the canvas under a new root named <paramref name="name"/>; the panel starts hidden when asked.</summary>
    public static (Entity Root, Entity Panel, Label Line) Create(GameHost host, string name, int sortOrder, bool atTop, float height, float fontSize, Color textColor)
    {
        ArgumentNullException.ThrowIfNull(host);
        Entity root = host.CreateEntity(name);
        host.Scenes.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortOrder = sortOrder;

        Entity panel = host.CreateEntity(name + " Panel", root);
        RectTransform frame = RectTransform.Of(panel);
        float edge = atTop ? 1f : 0f;
        frame.AnchorMin = new Vector2(0f, edge);
        frame.AnchorMax = new Vector2(1f, edge);
        frame.Pivot = new Vector2(0.5f, edge);
        frame.SizeDelta = new Vector2(-40f, height);
        frame.AnchoredPosition = new Vector2(0f, atTop ? -20f : 20f);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.75f);

        Entity text = host.CreateEntity(name + " Text", panel);
        RectTransform.Of(text).Stretch(20f, 20f, 10f, 10f);
        Label line = text.AddComponent<Label>();
        line.FontSize = fontSize;
        line.Color = textColor;
        line.Alignment = TextAlignment.Left;
        line.Wrap = true;
        return (root, panel, line);
    }
}
