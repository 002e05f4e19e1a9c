namespace Kelvo.Localization;

/// <summary>One language's texts as a resource of their own; kept for the data's shape, the game reads the one sheet.</summary>
public sealed record LocalizationData
{
    public string language { get; init; } = string.Empty;

    public string languageRegion { get; init; } = string.Empty;

    public string? textData { get; init; }

    public string? font { get; init; }
}
