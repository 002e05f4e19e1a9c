using Kelvo.Analytics;

namespace Brightweir.UI.Settings;

/// <summary>The local usage-statistics file on or off; nothing is ever sent, whichever way it is set.</summary>
public sealed class LocalAnalyticsRow(LocalAnalyticsSwitch analyticsSwitch) : SettingsRow
{
    private readonly LocalAnalyticsSwitch analyticsSwitch = analyticsSwitch ?? throw new ArgumentNullException(nameof(analyticsSwitch));

    public override string LabelKey => "USAGE_STATISTICS";

    public override string Value(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text(analyticsSwitch.Enabled ? "ON" : "OFF");
    }

    public override void Activate() => analyticsSwitch.Toggle();
}
