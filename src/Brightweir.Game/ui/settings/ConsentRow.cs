using Brackwell.Consent;

namespace Brightweir.UI.Settings;

/// <summary>
/// The advertising consent as last answered; choosing the row closes the settings and asks again, so
/// the prompt is never half hidden behind the window that opened it.
/// </summary>
public sealed class ConsentRow(ConsentPrompt prompt, Action closeSettings) : SettingsRow
{
    private readonly ConsentPrompt prompt = prompt ?? throw new ArgumentNullException(nameof(prompt));
    private readonly Action closeSettings = closeSettings ?? throw new ArgumentNullException(nameof(closeSettings));

    public override string LabelKey => "CONSENT_SETTINGS";

    public override string Value(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text(prompt.HasConsent ? "ON" : "OFF");
    }

    public override void Activate()
    {
        closeSettings();
        prompt.Show();
    }

    // Left and Right only step values; asking again is a deliberate Enter, Space or click.
    public override void Step(int direction)
    {
    }
}
