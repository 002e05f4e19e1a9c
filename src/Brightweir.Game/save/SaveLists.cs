namespace Brightweir.Save;

/// <summary>The "add each incoming entry not yet present" rule the records' lists share.</summary>
internal static class SaveLists
{
    public static void AddMissing<TItem>(List<TItem> own, List<TItem>? incoming)
    {
        if (incoming is null)
        {
            return;
        }
        // A set, so a long hand-made list merges in linear time rather than quadratic.
        var present = new HashSet<TItem>(own);
        foreach (TItem item in incoming)
        {
            if (item is not null && present.Add(item))
            {
                own.Add(item);
            }
        }
    }

    public static void AddIfAbsent<TItem>(List<TItem> list, TItem item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>A hand-edited save may hold null where a list or its entries belong; it reads as empty.</summary>
    public static List<string> Repair(List<string>? list)
    {
        if (list is null)
        {
            return [];
        }
        _ = list.RemoveAll(static item => item is null);
        return list;
    }

    public static List<TItem> Repair<TItem>(List<TItem>? list)
        where TItem : struct => list ?? [];
}
