namespace Brightweir.Model;

/// <summary>A stored hand-made level.</summary>
public class LevelObject
{
    /// <summary>The level number this record plays as; rewritten by <see cref="LevelObjectContainer.CreateDictionary"/>.</summary>
    public int id;

    public Point2D size;

    /// <summary>Their order fixes the tile ids: the first tile is id 0.</summary>
    public List<SerializedTile> tiles = [];

    public bool hex;

    /// <summary>The record must be played exactly at level <see cref="id"/>.</summary>
    public bool forcePosition;

    /// <summary>Localisation key of a reminder title that advertises this level; may be empty.</summary>
    public string notificationTitle = "";

    /// <summary>Localisation key of the reminder body; may be empty.</summary>
    public string notificationText = "";
}
