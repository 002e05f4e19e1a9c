using System.Numerics;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;

namespace Brightweir.Modes.Hints;

/// <summary>
/// The lamp on its rope in "GameplayUI": hung from the top edge near the right-hand corner, with its
/// resting place above the screen and the tutorial text that slides in beside it.
/// </summary>
public sealed class GameplayUIHintsContributor : ISceneContributor
{
    public const string HINT_TUTORIAL = "HINT_TUTORIAL";

    /// <summary>Over the HUD (0), under the windows.</summary>
    public const int SORT_ORDER = 20;

    public const float LAMP_SIZE = 150f;

    /// <summary>From the top-right corner: where the rope comes down.</summary>
    public static readonly Vector2 AnchorOffset = new(-120f, 0f);

    /// <summary>The lamp's place while shown, and while hidden (above the edge), from the anchor.</summary>
    public static readonly Vector2 TargetPosition = new(0f, -190f);
    public static readonly Vector2 StartingPosition = new(0f, 190f);

    /// <summary>Where the rope leaves the lamp: its cap.</summary>
    public static readonly Vector2 RopeFoot = new(0f, 70f);

    public static readonly Vector2 TutorialSize = new(520f, 200f);

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        Build(environment.Host, root);
    }

    /// <summary>Builds the lamp's canvas under <paramref name="root"/>; the lamp starts hidden.</summary>
    public static HintButton Build(GameHost host, Entity root)
    {
        ArgumentNullException.ThrowIfNull(host);
        Entity canvasEntity = host.CreateEntity("Hint Canvas", root);
        Canvas canvas = canvasEntity.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        HintArt art = canvasEntity.AddComponent<HintArt>();
        int density = Math.Max(1, (int)MathF.Round(canvas.Scale * HintArt.CANVAS_UNITS_PER_UNIT));

        Entity anchor = host.CreateEntity("Hint Anchor", canvasEntity);
        RectTransform anchorRect = RectTransform.Of(anchor);
        anchorRect.AnchorMin = Vector2.One;
        anchorRect.AnchorMax = Vector2.One;
        anchorRect.SizeDelta = Vector2.Zero;
        anchorRect.AnchoredPosition = AnchorOffset;

        Entity start = host.CreateEntity("Hint Starting Position", anchor);
        RectTransform.Of(start).SizeDelta = Vector2.Zero;
        start.Transform.LocalPosition = StartingPosition;

        Label tutorial = Tutorial(host, anchor);

        Entity buttonEntity = host.CreateEntity("Hint Button", anchor);
        RectTransform buttonRect = RectTransform.Of(buttonEntity);
        buttonRect.SizeDelta = new Vector2(LAMP_SIZE * 1.3f, LAMP_SIZE * 1.5f);
        buttonEntity.Transform.LocalPosition = TargetPosition;
        Image hitArea = buttonEntity.AddComponent<Image>();
        hitArea.Color = Color.White.WithAlpha(0f);

        Entity ropeEntity = host.CreateEntity("Rope", buttonEntity);
        RectTransform ropeRect = RectTransform.Of(ropeEntity);
        ropeRect.Pivot = new Vector2(0.5f, 0f);
        ropeRect.SizeDelta = new Vector2(8f, HintButton.ROPE_EXTRA);
        ropeEntity.Transform.LocalPosition = RopeFoot;
        Image rope = ropeEntity.AddComponent<Image>();
        rope.RaycastTarget = false;

        Image sparkle = Picture(host, buttonEntity, "Sparkle", art.Sparkle(LAMP_SIZE * 1.6f, density), LAMP_SIZE * 1.6f);
        Image outline = Picture(host, buttonEntity, "Outline", art.Outline(LAMP_SIZE, density), LAMP_SIZE);
        Image lamp = Picture(host, buttonEntity, "Lamp", art.Lamp(LAMP_SIZE * 0.86f, density), LAMP_SIZE * 0.86f);

        HintButton button = buttonEntity.AddComponent<HintButton>();
        button.outline = outline;
        button.lamp = lamp;
        button.rope = rope;
        button.sparkle = sparkle;
        button.startingPositionTransform = start.Transform;
        button.hintsTutorialText = tutorial;
        // Until its mediator decides, the lamp waits above the edge.
        button.TakePositions();
        button.isShowing = false;
        button.interactable = false;
        buttonEntity.Transform.LocalPosition = StartingPosition;
        button.UpdateRope();

        canvasEntity.AddComponent<HintKeyShortcut>().button = button;
        // A watch gets no videos, so never a hint: the lamp is phone-only, and stops asking for one.
        canvasEntity.AddComponent<Brightweir.Watch.DestroyOnWatch>();
        return button;
    }

    private static Label Tutorial(GameHost host, Entity anchor)
    {
        Entity entity = host.CreateEntity("Hints Tutorial Text", anchor);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = TutorialSize;
        // The centre lies half the text's width plus 110 units left of the anchor: -260 - 110 =
        // -370. That puts the text's right edge at -110, clear of the lamp. The height is the
        // hidden one, from which ShowTutorial slides it down.
        entity.Transform.LocalPosition = new Vector2(-(TutorialSize.X * 0.5f) - 110f, StartingPosition.Y);
        Label label = entity.AddComponent<Label>();
        label.Text = LocalizationService.GetLocalization(HINT_TUTORIAL, false);
        label.FontSize = 44f;
        label.Wrap = true;
        label.Alignment = Brightweir.Engine.Text.TextAlignment.Right;
        label.RaycastTarget = false;
        label.Color = Color.White;
        WindowTemplates.FitText(label);
        // Stays inactive until ShowTutorial turns it on.
        entity.SetActive(false);
        return label;
    }

    private static Image Picture(GameHost host, Entity parent, string name, Sprite sprite, float size)
    {
        Entity entity = host.CreateEntity(name, parent);
        RectTransform.Of(entity).SizeDelta = new Vector2(size, size);
        Image image = entity.AddComponent<Image>();
        image.Sprite = sprite;
        // Lets presses through to the button's own hit area.
        image.RaycastTarget = false;
        return image;
    }
}
