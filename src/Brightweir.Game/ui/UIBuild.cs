using System.Numerics;
using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI.Hud;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;

namespace Brightweir.UI;

/// <summary>
/// The small pieces every interface room builds: a text in its box and the menu's round panel button.
/// Each builder makes the common part only; the caller sets the rest (colour, alignment, fitting).
/// </summary>
public static class UIBuild
{
    /// <summary>A text in a box of <paramref name="size"/> at <paramref name="position"/>: centred, wrapped, not catching the pointer.</summary>
    public static Label Label(Entity parent, string name, Vector2 position, Vector2 size, float fontSize, string text = "")
    {
        ArgumentNullException.ThrowIfNull(parent);
        Entity entity = parent.Host.CreateEntity(name, parent);
        return Place(RectTransform.Of(entity), position, size, fontSize, text);
    }

    /// <summary>A text hung from the middle of the top edge, <paramref name="fromTop"/> below it, so it stays there at every window shape.</summary>
    public static Label TopLabel(Entity parent, string name, float fromTop, Vector2 size, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Entity entity = parent.Host.CreateEntity(name, parent);
        RectTransform rect = RectTransform.Of(entity);
        // Anchored first: the position is measured from the anchor.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        return Place(rect, new Vector2(0f, -fromTop), size, fontSize, string.Empty);
    }

    private static Label Place(RectTransform rect, Vector2 position, Vector2 size, float fontSize, string text)
    {
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        Label label = rect.Entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A pressable box of <paramref name="size"/> at <paramref name="position"/> with a plain face; the caller colours the face and puts the caption on.</summary>
    public static (Button Button, Image Face) Button(Entity parent, string name, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Entity entity = parent.Host.CreateEntity(name, parent);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        Image face = entity.AddComponent<Image>();
        return (entity.AddComponent<Button>(), face);
    }

    /// <summary>A round button of the menu's row with one of the game's icons on it, filling the disc.</summary>
    public static Entity PanelButton(GameHost host, Entity parent, string name, IconKind icon)
    {
        (Entity entity, Entity face) = PanelDisc(host, parent, name);
        RectTransform.Of(face).Stretch();
        face.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(face, icon);
        face.AddComponent<UIButtonView>().usesBackgroundColor = true;
        return entity;
    }

    /// <summary>A round button of the menu's row with a drawn picture on it, <paramref name="scale"/> of the disc wide.</summary>
    public static Entity PanelButton(GameHost host, Entity parent, string name, Sprite picture, float scale)
    {
        (Entity entity, Entity face) = PanelDisc(host, parent, name);
        RectTransform.Of(face).SizeDelta = new Vector2(HudLayout.PANEL_BUTTON * scale, HudLayout.PANEL_BUTTON * scale);
        Image image = face.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = picture;
        face.AddComponent<UIButtonView>().usesBackgroundColor = true;
        return entity;
    }

    /// <summary>
    /// Makes a panel button grow in and out with the menu's row: hidden and untouchable until the row shows it.
    /// Added after the caller's own components, so they are in place when the view starts.
    /// </summary>
    public static BottomPanelAnimatedButtonView AnimateInPanel(Entity button, float showDelay, float hideDelay)
    {
        ArgumentNullException.ThrowIfNull(button);
        BottomPanelAnimatedButtonView view = button.AddComponent<BottomPanelAnimatedButtonView>();
        view.showDelay = showDelay;
        view.hideDelay = hideDelay;
        view.interactable = false;
        view.hitTarget = false;
        button.Transform.LocalScale = Vector2.Zero;
        return view;
    }

    private static (Entity Button, Entity Face) PanelDisc(GameHost host, Entity parent, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        Entity entity = host.CreateEntity(name, parent);
        RectTransform.Of(entity).SizeDelta = new Vector2(HudLayout.PANEL_BUTTON, HudLayout.PANEL_BUTTON);
        entity.AddComponent<Image>();
        IconImage.On(entity, IconKind.Disc);
        entity.AddComponent<Button>();
        entity.AddComponent<UIButtonSound>();
        entity.AddComponent<UIButtonView>();
        return (entity, host.CreateEntity("Icon", entity));
    }
}
