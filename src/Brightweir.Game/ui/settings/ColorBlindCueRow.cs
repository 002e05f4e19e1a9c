using Brightweir.Board;
using Brightweir.Engine.Storage;

namespace Brightweir.UI.Settings;

/// <summary>The colour-blind cue on or off: the same setting the C key flips on the board.</summary>
public sealed class ColorBlindCueRow(IPreferences preferences, Action<bool>? applied = null) : SettingsRow
{
    public override string LabelKey => "COLOR_BLIND_CUE";

    public bool On => ColorBlindCueSetting.Get(preferences);

    public override string Value(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text(On ? "ON" : "OFF");
    }

    public override void Activate()
    {
        bool on = !On;
        ColorBlindCueSetting.Set(preferences, on);
        applied?.Invoke(on);
    }
}
