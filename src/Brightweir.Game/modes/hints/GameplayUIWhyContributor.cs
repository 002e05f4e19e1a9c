using System.Numerics;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;

namespace Brightweir.Modes.Hints;

/// <summary>
/// What "GameplayUI" holds to explain the board: the "Why?" button under the lamp's rope with its
/// sentence line at the bottom, and the difficulty mark a won level shows under the lamp counter.
/// </summary>
public sealed class GameplayUIWhyContributor : ISceneContributor
{
    /// <summary>Over the HUD, under the lamp (20) and the windows.</summary>
    public const int SORT_ORDER = 15;

    public const float BUTTON_SIZE = 96f;

    /// <summary>From the top-right corner: left of the lamp's rope, clear of the free-play id in the middle.</summary>
    public static readonly Vector2 ButtonOffset = new(-250f, -150f);

    public const float LINE_HEIGHT = 190f;
    public const float LINE_FROM_BOTTOM = 300f;

    /// <summary>Where the line goes instead when the tiles it is about lie low on the screen: under the HUD's top row.</summary>
    public const float LINE_FROM_TOP = 240f;
    public const float LINE_FONT_SIZE = 46f;

    /// <summary>Under the lamp counter (250 from the top).</summary>
    public const float MARK_FROM_TOP = 330f;
    public const float MARK_FONT_SIZE = 44f;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        Build(environment.Host, root);
    }

    public static WhyView Build(GameHost host, Entity root)
    {
        ArgumentNullException.ThrowIfNull(host);
        Entity canvasEntity = host.CreateEntity("Why Canvas", root);
        canvasEntity.AddComponent<Canvas>().SortOrder = SORT_ORDER;

        Entity buttonEntity = host.CreateEntity("Why Button", canvasEntity);
        RectTransform buttonRect = RectTransform.Of(buttonEntity);
        buttonRect.AnchorMin = Vector2.One;
        buttonRect.AnchorMax = Vector2.One;
        buttonRect.SizeDelta = new Vector2(BUTTON_SIZE, BUTTON_SIZE);
        buttonRect.AnchoredPosition = ButtonOffset;
        buttonEntity.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        Button button = buttonEntity.AddComponent<Button>();
        Entity mark = host.CreateEntity("Why Button Text", buttonEntity);
        RectTransform.Of(mark).Stretch();
        Label question = mark.AddComponent<Label>();
        question.Text = "?";
        question.FontSize = BUTTON_SIZE * 0.7f;
        question.Alignment = TextAlignment.Center;
        question.VerticalAlignment = VerticalTextAlignment.Middle;
        question.Color = WhyView.OutlineColor;
        question.RaycastTarget = false;

        Entity panel = host.CreateEntity("Why Line", canvasEntity);
        RectTransform frame = RectTransform.Of(panel);
        frame.AnchorMin = new Vector2(0f, 0f);
        frame.AnchorMax = new Vector2(1f, 0f);
        frame.Pivot = new Vector2(0.5f, 0f);
        frame.SizeDelta = new Vector2(-60f, LINE_HEIGHT);
        frame.AnchoredPosition = new Vector2(0f, LINE_FROM_BOTTOM);
        Image backdrop = panel.AddComponent<Image>();
        backdrop.Color = new Color(0f, 0f, 0f, 0.72f);
        backdrop.RaycastTarget = false;
        Entity text = host.CreateEntity("Why Line Text", panel);
        RectTransform.Of(text).Stretch(24f, 24f, 12f, 12f);
        Label line = text.AddComponent<Label>();
        line.FontSize = LINE_FONT_SIZE;
        line.Color = Color.White;
        line.Wrap = true;
        line.Alignment = TextAlignment.Center;
        line.VerticalAlignment = VerticalTextAlignment.Middle;
        line.RaycastTarget = false;

        WhyView view = canvasEntity.AddComponent<WhyView>();
        view.button = button;
        view.panel = panel;
        view.line = line;
        view.lineFromBottom = LINE_FROM_BOTTOM;
        view.lineFromTop = LINE_FROM_TOP;
        buttonEntity.SetActive(false);
        panel.SetActive(false);

        Label markLabel = UIBuild.TopLabel(canvasEntity, "Difficulty Mark", MARK_FROM_TOP, new Vector2(600f, MARK_FONT_SIZE * 1.5f), MARK_FONT_SIZE);
        markLabel.Enabled = false;
        markLabel.Entity.AddComponent<DifficultyMarkView>().text = markLabel;
        return view;
    }
}
