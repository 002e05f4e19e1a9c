using System.Globalization;
using System.Text;
using Brightweir.Engine.Storage;
using Brightweir.Solving;

namespace Brightweir.Modes.FreePlay;

/// <summary>One kind of free-play board's record: boards won, the best time and the fewest moves of a win.</summary>
public readonly record struct FreePlayRecord(int Won, double BestSeconds, int BestMoves)
{
    public static readonly FreePlayRecord None = new(0, 0, 0);
}

/// <summary>
/// Free play's own save record, kept per kind of board (grid, size and the two switches): how many were
/// won, the best time and the fewest moves. It lives in the preference store under its own key and never
/// touches the numbered road's progress. A damaged or edited entry is dropped, not believed.
/// </summary>
public sealed class FreePlayStats
{
    public const string KEY = "freePlayStats";

    /// <summary>Kinds kept; far more than 2 grids × 26 × 26 sizes × 4 switch pairs would need is refused as damage.</summary>
    public const int MAX_KINDS = 6000;

    /// <summary>Longer than any real board takes; a larger stored time is damage.</summary>
    public const double MAX_SECONDS = 365d * 24 * 3600;

    private readonly IPreferences? preferences;
    private readonly Dictionary<string, FreePlayRecord> records = new(StringComparer.Ordinal);

    public FreePlayStats(IPreferences? preferences)
    {
        this.preferences = preferences;
        if (preferences is not null && preferences.HasKey(KEY))
        {
            Read(preferences.GetString(KEY));
        }
    }

    /// <summary>The kind a record is kept under: the id without its seed, such as "hex:15x15:tu".</summary>
    public static string KindOf(FreePlayId id) => (id with { Seed = null }).Format();

    public FreePlayRecord Get(FreePlayId id) => records.GetValueOrDefault(KindOf(id), FreePlayRecord.None);

    /// <summary>A won board: one more win, and the time and the moves kept when they beat the best.</summary>
    public FreePlayRecord RecordWin(FreePlayId id, double seconds, int moves)
    {
        seconds = Math.Clamp(double.IsFinite(seconds) ? seconds : MAX_SECONDS, 0, MAX_SECONDS);
        moves = Math.Max(0, moves);
        string kind = KindOf(id);
        FreePlayRecord old = records.GetValueOrDefault(kind, FreePlayRecord.None);
        FreePlayRecord updated = old.Won == 0
            ? new FreePlayRecord(1, seconds, moves)
            : new FreePlayRecord(old.Won == int.MaxValue ? old.Won : old.Won + 1, Math.Min(old.BestSeconds, seconds), Math.Min(old.BestMoves, moves));
        if (!records.ContainsKey(kind) && records.Count >= MAX_KINDS)
        {
            return updated;
        }
        records[kind] = updated;
        preferences?.SetString(KEY, Write());
        return updated;
    }

    /// <summary>The stored text: "KIND=WON,SECONDS,MOVES" entries joined by ';'.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        foreach ((string kind, FreePlayRecord record) in records.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }
            text.Append(CultureInfo.InvariantCulture, $"{kind}={record.Won},{record.BestSeconds:0.###},{record.BestMoves}");
        }
        return text.ToString();
    }

    private void Read(string text)
    {
        foreach (string entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (records.Count >= MAX_KINDS)
            {
                return;
            }
            int equals = entry.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0
                || !FreePlayId.TryParse(entry[..equals], out FreePlayId id, out _)
                || id.Seed is not null
                || KindOf(id) != entry[..equals])
            {
                continue;
            }
            string[] values = entry[(equals + 1)..].Split(',');
            if (values.Length != 3
                || !int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int won) || won < 1
                || !double.TryParse(values[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || seconds > MAX_SECONDS
                || !int.TryParse(values[2], NumberStyles.None, CultureInfo.InvariantCulture, out int moves))
            {
                continue;
            }
            records[KindOf(id)] = new FreePlayRecord(won, seconds, moves);
        }
    }
}
