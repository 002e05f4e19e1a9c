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

        foreach (LevelObject? record in levelObjects)
        {
            if (record is null || record.forcePosition)
            {
                continue;
            }
            if (record.id >= 0 && TryTake(record, record.id, -1, -1))
            {
                continue;
            }
            TryTake(record, record.id, levelObjects.Count, 1);
        }
    }

    /// <summary>Walks from <paramref name="start"/> by <paramref name="step"/> while the number differs from <paramref name="stop"/>.</summary>
    private bool TryTake(LevelObject record, int start, int stop, int step)
    {
        for (int number = start; step > 0 ? number < stop : number > stop; number += step)
        {
            if (!levelsByNumber.ContainsKey(number))
            {
                record.id = number;
                levelsByNumber.Add(number, record);
                return true;
            }
        }
        return false;
    }
}
