using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvo.Localization;

/// <summary>
/// Where the texts live: data/localization/parameters.json. File names are plain names inside that
/// folder; anything that reaches outside it is refused when read.
/// </summary>
public sealed record LocalizationParameters
{
    public const string FILE_NAME = "parameters.json";

    /// <summary>The folder the record sits in, kept for the record's shape; never read.</summary>
    public string? localizationFolder { get; init; }

    /// <summary>The tab-separated sheet, a file beside the record.</summary>
    public string? localizationSheet { get; init; }

    /// <summary>A font file beside the record drawn before the default faces; null keeps the default stack.</summary>
    public string? font { get; init; }
}

/// <summary>How the record is read: comments and trailing commas allowed, unknown members ignored.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalizationParameters))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
