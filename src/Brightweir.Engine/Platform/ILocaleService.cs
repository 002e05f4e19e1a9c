namespace Brightweir.Engine.Platform;

/// <summary>The device language, as the game's texts need it.</summary>
public interface ILocaleService
{
    /// <summary>The language and region in force (the override when one is set).</summary>
    LocaleIdentifier Locale { get; }

    /// <summary>"en" of "en_US".</summary>
    string LanguageCode { get; }

    /// <summary>"US" of "en_US"; empty when the device names no region.</summary>
    string Region { get; }

    /// <summary>"en_US".</summary>
    string Identifier { get; }

    /// <summary>
    /// Forces a language (the --lang option). Null or empty goes back to the device's own; anything
    /// else that is not a language fails with a message naming it.
    /// </summary>
    void SetOverride(string? identifier);
}
