using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Watch;

/// <summary>
/// On a watch the win's stats line leaves the crowded top, where the level number, the lamp counter and
/// the difficulty mark share a narrow arc, for the band between the board and the navigation row, wider
/// on a round screen; its text is larger there, one line, shrunk only when a language's words need it.
/// </summary>
public sealed class WatchStatsLine : WatchComponent
{
    /// <summary>The line's middle above the canvas's bottom edge: halfway from the navigation row's top to the board's lowest edge.</summary>
    public const float FROM_BOTTOM = 362f;

    /// <summary>About 14 pixels on a 360-pixel watch.</summary>
    public const float FONT_SIZE = 76f;

    public const float WIDTH = 1300f;

    private Label? label;
    private string fitted = "";

    protected override void OnEnable()
    {
        if (!isWatch())
        {
            return;
        }
        label = Entity.GetComponent<Label>();
        if (label is not null)
        {
            label.Wrap = false;
            label.FontSize = FONT_SIZE;
            RectTransform.Of(Entity).SizeDelta = new Vector2(WIDTH, FONT_SIZE * 1.5f);
        }
    }

    protected override void LateUpdate()
    {
        if (label is null || Transform.Parent is not { } number)
        {
            return;
        }
        // A child of the level number, which sits its own distance below the canvas's top.
        Canvas? canvas = number.Entity.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }
        float numberFromTop = -RectTransform.Of(number.Entity).AnchoredPosition.Y;
        RectTransform.Of(Entity).AnchoredPosition = new Vector2(0f, -(canvas.Size.Y - numberFromTop - FROM_BOTTOM));
        if (!ReferenceEquals(fitted, label.Text))
        {
            fitted = label.Text;
            label.FontSize = FONT_SIZE;
            Brightweir.Scenes.WindowTemplates.FitText(label);
        }
    }
}
