using System.Text.Json.Serialization;

namespace Brightweir.Save;

/// <summary>
/// The board of the level in progress, so that quitting mid-level and starting again shows the same
/// turns and locks. Only the furthest unfinished level of the normal sequence is kept; <see cref="levelID"/>
/// -1 means there is none.
/// </summary>
public sealed class BoardSaveData : IJsonOnDeserialized
{
    public int levelID = -1;

    /// <summary>A digest of the map's tiles and their sides, so a board never lands on another map of the same number.</summary>
    public string layout = "";

    /// <summary>Each tile's rotation, in the map's scan order (column by column).</summary>
    public List<int> rotations = [];

    /// <summary>Ids of the locked tiles.</summary>
    public List<int> locked = [];

    // The play so far, carried on into the statistics when the level is won.
    public int moves;
    public long seconds;
    public int hints;

    public bool IsEmpty => levelID < 0;

    void IJsonOnDeserialized.OnDeserialized()
    {
        layout ??= "";
        rotations = SaveLists.Repair(rotations);
        locked = SaveLists.Repair(locked);
    }
}
