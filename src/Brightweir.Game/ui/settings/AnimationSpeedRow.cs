/*
 * Keeps no speed of its own: display and stepping both read the stored preference, and a step
 * writes the new choice there before passing it to the optional callback.
 */
using Brightweir.Board;
using Brightweir.Engine.Storage;

namespace Brightweir.UI.Settings;

/// <summary>Normal, fast or instant board animations; each press moves to the next choice.</summary>
public sealed class AnimationSpeedRow(IPreferences preferences, Action<AnimationSpeed>? applied = null) : SettingsRow
{
    /// <summary>
    /// Array order is the stepping order.
    /// </summary>
    private static readonly AnimationSpeed[] Choices = [AnimationSpeed.Normal, AnimationSpeed.Fast, AnimationSpeed.Instant];

    public override string LabelKey => "ANIMATION_SPEED";

    public AnimationSpeed Speed => AnimationSpeedSetting.Get(preferences);

    public override string Value(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text(Speed switch
        {
            AnimationSpeed.Fast => "SPEED_FAST",
            AnimationSpeed.Instant => "SPEED_INSTANT",
            _ => "SPEED_NORMAL",
        });
    }

    public override void Activate() => Step(1);

    public override void Step(int direction)
    {
        int at = Array.IndexOf(Choices, Speed);
        // Left adds Length - 1 rather than subtracting 1, so the remainder cannot go negative:
        // from Normal, (0 + 2) % 3 gives Instant. Zero counts as a step right.
        AnimationSpeed next = Choices[(at + (direction < 0 ? Choices.Length - 1 : 1)) % Choices.Length];
        AnimationSpeedSetting.Set(preferences, next);
        applied?.Invoke(next);
    }
}
