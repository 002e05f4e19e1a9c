/*
 * Show writes the label, makes the group opaque and hands over to Hide, which schedules the fade.
 * Awake supplies a label and group only where none were assigned.
 */
using System.Globalization;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>A short note of the palette and connection theme numbers, fading out after a moment.</summary>
public sealed class ThemePreviewTextView : KelvoView
{
    public Label text { get; set; } = null!;

    public CanvasGroup group { get; set; } = null!;

    public float visibleDuration { get; set; } = 2f;

    public float fadeOffTime { get; set; } = 0.5f;

    public void Show(int colorNumber, int connectionNumber)
    {
        text.Text = string.Format(CultureInfo.InvariantCulture, "Color #{0}\nConnectionSprite #{1}", colorNumber, connectionNumber);
        group.KillTweens();
        group.Alpha = 1f;
        // With the defaults the note stays opaque for 2 s and has faded out at 2.5 s.
        Hide(fadeOffTime, visibleDuration);
    }

    public void Hide(float fadeOffTime, float delay)
    {
        // Drops a fade still pending from an earlier call, so the wait starts afresh.
        group.KillTweens();
        group.TweenAlpha(0f, fadeOffTime).SetDelay(delay);
    }

    protected override void Awake()
    {
        text ??= Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        group ??= Entity.GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();
        base.Awake();
    }
}
