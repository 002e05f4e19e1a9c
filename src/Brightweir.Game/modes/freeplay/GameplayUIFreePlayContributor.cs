using System.Numerics;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Modes.Hints;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;

namespace Brightweir.Modes.FreePlay;

/// <summary>What "GameplayUI" holds for free play: the board's id where the level number stands, and the menu's free-play button.</summary>
public sealed class GameplayUIFreePlayContributor : ISceneContributor
{
    /// <summary>With the HUD; the id takes the level number's place, which free play leaves blank.</summary>
    public const int SORT_ORDER = 1;

    public const float ID_FROM_TOP = 40f;
    public const float ID_FONT_SIZE = 48f;
    public static readonly Vector2 IdSize = new(460f, 110f);

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        Entity canvasEntity = host.CreateEntity("Free Play Canvas", root);
        canvasEntity.AddComponent<Canvas>().SortOrder = SORT_ORDER;

        Entity idEntity = host.CreateEntity("Free Play Id", canvasEntity);
        RectTransform rect = RectTransform.Of(idEntity);
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = IdSize;
        rect.AnchoredPosition = new Vector2(0f, -ID_FROM_TOP);
        idEntity.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.3f);
        Button button = idEntity.AddComponent<Button>();
        Entity textEntity = host.CreateEntity("Free Play Id Text", idEntity);
        RectTransform.Of(textEntity).Stretch(16f, 16f, 8f, 8f);
        Label text = textEntity.AddComponent<Label>();
        text.FontSize = ID_FONT_SIZE;
        text.Alignment = TextAlignment.Center;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        text.Color = Color.White;
        text.RaycastTarget = false;
        FreePlayIdView view = idEntity.AddComponent<FreePlayIdView>();
        view.button = button;
        view.text = text;
        idEntity.SetActive(false);
        canvasEntity.AddComponent<FreePlayKeys>().view = view;

        AddMenuButton(host, root);
    }

    /// <summary>Free play's button joins the menu's row of round buttons, laid out with them.</summary>
    private static void AddMenuButton(GameHost host, Entity root)
    {
        HudLayout? layout = root.GetComponentInChildren<HudLayout>(includeInactive: true);
        if (layout is null)
        {
            return;
        }
        Sprite picture = new Sprite(host.Renderer.CreateTexture(WhyView.CellOutline(6, 128)), 128);
        Entity entity = UIBuild.PanelButton(host, layout.Entity, "Free Play Button", picture, 0.6f);
        entity.AddComponent<FreePlayMenuButton>();
        // A watch plays its own small boards; free play's window and sizes are a phone's or a desktop's.
        entity.AddComponent<Brightweir.Watch.DestroyOnWatch>();
        BottomPanelAnimatedButtonView view = UIBuild.AnimateInPanel(entity, 0.1f, 0f);
        // Beside the calendar's button, which leads the row.
        layout.panelButtons.Insert(Math.Min(1, layout.panelButtons.Count), view);
    }
}
