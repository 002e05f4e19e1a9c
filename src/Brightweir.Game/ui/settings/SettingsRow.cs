namespace Brightweir.UI.Settings;

/// <summary>
/// One row of the settings window: its name, its value as shown, and what Enter or Space (or a click)
/// does to it. A new setting is one more row in <see cref="SettingsRows.Create"/>.
/// </summary>
public abstract class SettingsRow
{
    /// <summary>The localisation key of the row's name.</summary>
    public abstract string LabelKey { get; }

    /// <summary>The value as shown, in the player's language through <paramref name="text"/>.</summary>
    public abstract string Value(Func<string, string> text);

    /// <summary>Enter, Space or a click: a switch flips, a choice moves on.</summary>
    public abstract void Activate();

    /// <summary>Left (-1) or Right (+1) on the row; a switch flips either way.</summary>
    public virtual void Step(int direction) => Activate();

    /// <summary>Whether the row is edited as typed text rather than switched.</summary>
    public virtual bool TakesText => false;
}
