/*
 * Keeps played special level ids in a list that merging only extends and that loading turns from
 * null to empty.
 */
using System.Text.Json.Serialization;

namespace Brightweir.Save;

public sealed class SpecialLevelsSaveData : IJsonOnDeserialized
{
    public List<int> specialLevelsPlayed = [];

    public void Merge(SpecialLevelsSaveData? data) => SaveLists.AddMissing(specialLevelsPlayed, data?.specialLevelsPlayed);

    void IJsonOnDeserialized.OnDeserialized() => specialLevelsPlayed = SaveLists.Repair(specialLevelsPlayed);
}
