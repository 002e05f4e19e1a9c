namespace Brightweir.Engine.Platform.Fakes;

/// <summary>A device language a test chooses.</summary>
public sealed class FakeLocaleService(string identifier = "en_US") : ILocaleService
{
    private LocaleIdentifier? overridden;

    /// <summary>The device's own language; change it to simulate another device.</summary>
    public LocaleIdentifier DeviceLocale { get; set; } = LocaleIdentifier.Parse(identifier);

    public LocaleIdentifier Locale => overridden ?? DeviceLocale;

    public string LanguageCode => Locale.Language;

    public string Region => Locale.Region;

    public string Identifier => Locale.Identifier;

    public void SetOverride(string? identifier) =>
        overridden = string.IsNullOrWhiteSpace(identifier) ? null : LocaleIdentifier.Parse(identifier);
}
