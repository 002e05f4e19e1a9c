using System.Globalization;
using System.Text;
using Brightweir.Engine.Storage;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>The per-level statistics as a table of text, read from a data folder's preference store without changing it.</summary>
public static class LevelStatsReport
{
    public const string HEADER = "level  moves      time  hints  wins";

    /// <summary>The statistics held by <paramref name="preferences"/>; null and a one-line reason when the record cannot be read.</summary>
    public static (IReadOnlyList<LevelStatsSaveData>? Stats, string? Problem) Read(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var service = new PreferencesSaveService(preferences, InitializePlayerSaveCommand.LOCAL_SAVE_KEY);
        string text = service.GetSave();
        if (text.Length == 0)
        {
            return ([], null);
        }
        if (!service.IsIntact(text))
        {
            return (null, "the device record was changed outside the game and is not believed");
        }
        if (!PlayerSave.CanRead<LocalSaveData>(text))
        {
            return (null, "the device record is damaged");
        }
        return (PlayerSave.GetDecryptedObject<LocalSaveData>(text).levelStats, null);
    }

    public static IEnumerable<string> Lines(IReadOnlyList<LevelStatsSaveData> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        yield return HEADER;
        foreach (LevelStatsSaveData entry in stats)
        {
            // Levels count from 1 on screen.
            yield return string.Create(CultureInfo.InvariantCulture, $"{(long)entry.level + 1,5}  {entry.moves,5}  {Duration(entry.seconds),8}  {entry.hints,5}  {entry.wins,4}");
        }
    }

    /// <summary>m:ss below an hour, h:mm:ss above; any count of seconds a record can hold.</summary>
    public static string Duration(long seconds)
    {
        seconds = Math.Max(0, seconds);
        long hours = seconds / 3600;
        long minutes = seconds / 60 % 60;
        long rest = seconds % 60;
        var text = new StringBuilder();
        if (hours > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}");
        }
        else
        {
            text.Append(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
        }
        return text.ToString();
    }
}
