/*
 * Holds the list of used devices that CloudSaveData merges.
 */
using System.Text.Json.Serialization;

namespace Brightweir.Save;

public sealed class DeviceInfoSaveData : IJsonOnDeserialized
{
    public List<string> devicesUsed = [];

    public void Merge(DeviceInfoSaveData? data) => SaveLists.AddMissing(devicesUsed, data?.devicesUsed);

    /// <summary>
    /// JSON null can overwrite the empty list, so this runs after reading.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized() => devicesUsed = SaveLists.Repair(devicesUsed);
}
