using System.Text.Json;

namespace Kelvo.Save;

/// <summary>How records become JSON: public fields by their own names, in declaration order, compact.</summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        IgnoreReadOnlyProperties = true,
        WriteIndented = false,
    };
}
