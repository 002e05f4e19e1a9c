/*
 * Keeps clicked notification ids in a list that merging only extends and that loading turns from
 * null to empty.
 */
using System.Text.Json.Serialization;

namespace Brightweir.Save;

public sealed class NotificationsSaveData : IJsonOnDeserialized
{
    public List<int> notificationsClicked = [];

    public void Merge(NotificationsSaveData? data) => SaveLists.AddMissing(notificationsClicked, data?.notificationsClicked);

    void IJsonOnDeserialized.OnDeserialized() => notificationsClicked = SaveLists.Repair(notificationsClicked);
}
