using System.Text.Json.Serialization;

namespace Brightweir.Save;

/// <summary>Unlock flags by index. The list only grows by merging; the operations need an index inside it.</summary>
public sealed class UnlockedList : IJsonOnDeserialized
{
    public List<bool> unlocked = [];

    public bool IsUnlocked(int index) => unlocked[CheckIndex(index)];

    public void SetUnlocked(int index) => unlocked[CheckIndex(index)] = true;

    public void SetLocked(int index) => unlocked[CheckIndex(index)] = false;

    /// <summary>An index is unlocked when either copy unlocked it; the longer list decides the length.</summary>
    public void Merge(UnlockedList? data)
    {
        if (data is null)
        {
            return;
        }
        for (int i = 0; i < data.unlocked.Count; i++)
        {
            if (i < unlocked.Count)
            {
                unlocked[i] |= data.unlocked[i];
            }
            else
            {
                unlocked.Add(data.unlocked[i]);
            }
        }
    }

    void IJsonOnDeserialized.OnDeserialized() => unlocked = SaveLists.Repair(unlocked);

    private int CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, unlocked.Count);
        return index;
    }
}
