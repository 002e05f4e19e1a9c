namespace Brightweir.Model;

/// <summary>A collection of hand-made levels, and the level numbers they play as.</summary>
public class LevelObjectContainer
{
    private readonly Dictionary<int, LevelObject> levelsByNumber = [];

    /// <summary>The stored list; entries may be missing, and missing ones still count toward its length.</summary>
    public List<LevelObject?>? levelObjects;

    /// <summary>Level number → record, as built by the last <see cref="CreateDictionary"/>.</summary>
    public Dictionary<int, LevelObject> levels => levelsByNumber;

    /// <summary>
    /// Assigns level numbers. Forced records keep their own; every other record takes the nearest free
    /// number at or below the one it asks for, else the first free one upwards (below the list's length),
    /// else it is left out. Records' <c>id</c> fields are rewritten to the numbers they got.
    /// </summary>
    public void CreateDictionary()
    {
        levelsByNumber.Clear();
        if (levelObjects is null)
        {
            return;
        }

        foreach (LevelObject? record in levelObjects)
        {
            if (record is not null && record.forcePosition && !levelsByNumber.TryAdd(record.id, record))
            {
                throw new InvalidOperationException($"Two forced level records claim level {record.id}");
            }
        }

        // Hints over runs of taken numbers: hint[n] = m means every number strictly between m and n
        // (and n itself) is taken, so a search that reaches n may jump straight to m. Numbers are
        // never freed, so a hint stays true; with the walked path pointed at its end, many records asking for the same
        // number cost linear time instead of quadratic.
        var downward = new Dictionary<int, int>();
        var upward = new Dictionary<int, int>();
        int count = levelObjects.Count;
        foreach (LevelObject? record in levelObjects)
        {
            if (record is null || record.forcePosition)
            {
                continue;
            }
            int number = record.id >= 0 ? FindFree(record.id, -1, -1, downward) : -1;
            if (number < 0)
            {
                number = FindFree(record.id, count, 1, upward);
                if (number >= count)
                {
                    continue;
                }
            }
            record.id = number;
            levelsByNumber.Add(number, record);
        }
    }

    /// <summary>
    /// The first free number from <paramref name="start"/> in the direction of <paramref name="step"/>
    /// before <paramref name="stop"/>; a number at or past <paramref name="stop"/> when there is none.
    /// </summary>
    private int FindFree(int start, int stop, int step, Dictionary<int, int> hints)
    {
        int number = start;
        List<int>? visited = null;
        while ((step > 0 ? number < stop : number > stop) && levelsByNumber.ContainsKey(number))
        {
            visited ??= [];
            visited.Add(number);
            number = hints.TryGetValue(number, out int next) ? next : number + step;
        }
        foreach (int taken in visited ?? [])
        {
            hints[taken] = number;
        }
        return number;
    }
}
