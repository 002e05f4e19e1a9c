using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>
/// A number on screen with an optional prefix, a text for zero and a counting animation whose length
/// shrinks for small changes.
/// </summary>
public sealed class ValueField : Component
{
    /// <summary>Levels of difference counted per second when the count is shortened.</summary>
    public const float COUNT_SPEED = 50f;

    public Label? valueField { get; set; }

    public string prefix { get; set; } = string.Empty;

    public string zeroText { get; set; } = string.Empty;

    public float animationTime { get; set; } = 1f;

    public bool hideWhenZero { get; set; }

    public bool adjustTimeToSmallDiff { get; set; } = true;

    public int mCurrentValue { get; private set; }

    /// <summary>The text shown for <paramref name="value"/>.</summary>
    public string TextFor(int value) =>
        value == 0 && zeroText.Length > 0 ? zeroText : prefix + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>How long counting from the current value to <paramref name="value"/> takes.</summary>
    public float DurationTo(int value) =>
        adjustTimeToSmallDiff ? MathF.Min(animationTime, Math.Abs(mCurrentValue - value) / COUNT_SPEED) : animationTime;

    public void SetValue(int value)
    {
        Host.Tweens.Kill(this);
        Entity.SetActive(true);
        Show(value);
        if (hideWhenZero && value == 0)
        {
            Entity.SetActive(false);
        }
    }

    public void SetValue(int value, bool animate)
    {
        if (!animate)
        {
            SetValue(value);
            return;
        }

        Host.Tweens.Kill(this);
        Entity.SetActive(true);
        var from = mCurrentValue;
        Host.Tweens.To(() => (float)from, v => Show((int)MathF.Round(v)), value, DurationTo(value))
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() => SetValue(value));
    }

    protected override void Awake()
    {
        valueField ??= Entity.GetComponent<Label>();
        SetValue(0);
    }

    private void Show(int value)
    {
        mCurrentValue = value;
        if (valueField is not null)
        {
            valueField.Text = TextFor(value);
        }
    }
}
