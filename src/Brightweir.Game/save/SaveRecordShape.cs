using System.Reflection;
using System.Text.Json;

namespace Kelvo.Save;

/// <summary>
/// Tells a record that was damaged from one that is merely old or new. Missing members keep their
/// defaults and unknown ones are ignored, so a record from another build reads; but a record with
/// none of its members, or whose member name is a near miss of one it lacks ("maxLevelIE" for
/// "maxLevelID"), was damaged, and reading it as defaults without a word would lose progress.
/// </summary>
internal static class SaveRecordShape
{
    /// <summary>Why the JSON text does not hold the record; null when it does.</summary>
    public static string? Check(string json, Type recordType)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it is not a record object";
        }
        HashSet<string> known = PersistedMembers(recordType).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        if (!root.EnumerateObject().Any(p => known.Contains(p.Name)))
        {
            return "it holds none of the record's members";
        }
        return CheckNames(root, recordType, "");
    }

    private static string? CheckNames(JsonElement element, Type type, string path)
    {
        FieldInfo[] members = PersistedMembers(type);
        var present = element.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        foreach (string name in present)
        {
            if (members.Any(m => m.Name == name))
            {
                continue;
            }
            FieldInfo? meant = members.FirstOrDefault(m => !present.Contains(m.Name) && IsNearMiss(name, m.Name));
            if (meant is not null)
            {
                return $"member \"{path}{name}\" looks like a damaged \"{path}{meant.Name}\"";
            }
        }
        foreach (FieldInfo member in members)
        {
            if (IsRecord(member.FieldType) && element.TryGetProperty(member.Name, out JsonElement nested) && nested.ValueKind == JsonValueKind.Object)
            {
                string? problem = CheckNames(nested, member.FieldType, path + member.Name + ".");
                if (problem is not null)
                {
                    return problem;
                }
            }
        }
        return null;
    }

    private static FieldInfo[] PersistedMembers(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).ToArray();

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !type.IsGenericType;

    /// <summary>Equal but for case, or one or two characters changed, added or dropped.</summary>
    private static bool IsNearMiss(string a, string b) =>
        string.Equals(a, b, StringComparison.OrdinalIgnoreCase) || (Math.Abs(a.Length - b.Length) <= 2 && Distance(a, b) <= Math.Min(2, b.Length / 4 + 1));

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
