namespace Brightweir.Save;

/// <summary>The per-level statistics of the device record: one entry a level, sorted by level.</summary>
public static class LevelStatsList
{
    /// <summary>Drops null and impossible entries and keeps one entry per level (the one with most wins).</summary>
    public static List<LevelStatsSaveData> Repair(List<LevelStatsSaveData>? list)
    {
        var byLevel = new SortedDictionary<int, LevelStatsSaveData>();
        foreach (LevelStatsSaveData? entry in list ?? [])
        {
            if (entry is null || !entry.IsSound)
            {
                continue;
            }
            if (!byLevel.TryGetValue(entry.level, out LevelStatsSaveData? held) || entry.wins > held.wins)
            {
                byLevel[entry.level] = entry;
            }
        }
        return [.. byLevel.Values];
    }

    /// <summary>Records a win of <paramref name="level"/>: this play's numbers replace the last win's, the win count grows.</summary>
    public static LevelStatsSaveData RecordWin(List<LevelStatsSaveData> list, int level, int moves, long seconds, int hints)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        int index = list.FindIndex(e => e.level == level);
        LevelStatsSaveData entry;
        if (index >= 0)
        {
            entry = list[index];
        }
        else
        {
            entry = new LevelStatsSaveData { level = level };
            int at = list.FindIndex(e => e.level > level);
            list.Insert(at < 0 ? list.Count : at, entry);
        }
        entry.moves = Math.Max(0, moves);
        entry.seconds = Math.Max(0, seconds);
        entry.hints = Math.Max(0, hints);
        entry.wins = entry.wins == int.MaxValue ? int.MaxValue : entry.wins + 1;
        return entry;
    }

    public static LevelStatsSaveData? Find(IReadOnlyList<LevelStatsSaveData> list, int level)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (LevelStatsSaveData entry in list)
        {
            if (entry.level == level)
            {
                return entry;
            }
        }
        return null;
    }
}
