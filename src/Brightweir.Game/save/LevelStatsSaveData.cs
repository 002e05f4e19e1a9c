using System.Text.Json.Serialization;

namespace Brightweir.Save;

/// <summary>How a level of the normal sequence was last won on this device, and how often it was won.</summary>
public sealed class LevelStatsSaveData
{
    public int level;
    public int moves;
    public long seconds;
    public int hints;
    public int wins;

    /// <summary>A hand-edited entry may hold anything a number can: what cannot be true reads as nothing.</summary>
    [JsonIgnore]
    public bool IsSound => level >= 0 && moves >= 0 && seconds >= 0 && hints >= 0 && wins >= 0;

    public LevelStatsSaveData Copy() => (LevelStatsSaveData)MemberwiseClone();
}
