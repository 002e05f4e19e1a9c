using System.Text.Json;

namespace Brightweir.Model;

/// <summary>
/// The one JSON policy of every authored data file (data/README.md): level collections, baked
/// tables and their index, generator bundles, daily seeds, palettes, tuning and watch settings.
/// Comments and trailing commas are accepted, since people edit these files by hand and neither
/// changes what a file means; an unknown or repeated field is refused with one line naming it, so a
/// typo never silently falls back to a default. Readers that walk a document use
/// <see cref="DocumentOptions"/>; readers that bind records use the source-generated context, whose
/// options are these same constants.
/// </summary>
public static class DataJson
{
    public const bool ALLOW_TRAILING_COMMAS = true;

    public const JsonCommentHandling COMMENTS = JsonCommentHandling.Skip;

    /// <summary>Deep enough for every format; a damaged file nested deeper is refused, never a stack overflow.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary>
    /// A failure is one line: the reader quotes the bad token, and a token (or a quoted text) may hold
    /// line breaks and other control characters, which are shown as spaces.
    /// </summary>
    public static string OneLine(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return string.Create(message.Length, message, static (output, input) =>
        {
            for (int i = 0; i < input.Length; i++)
            {
                output[i] = char.IsControl(input[i]) ? ' ' : input[i];
            }
        });
    }

    public static JsonDocumentOptions DocumentOptions => new()
    {
        AllowTrailingCommas = ALLOW_TRAILING_COMMAS,
        CommentHandling = COMMENTS,
        MaxDepth = MAX_DEPTH,
    };
}
