using System.Globalization;
using Brightweir.Solving;

namespace Brightweir.Modes.FreePlay;

/// <summary>What the free-play window has chosen: grid, size and the two switches, kept within the allowed sizes.</summary>
public sealed class FreePlayChoice
{
    public bool Hex { get; set; }

    public int Width { get; private set; } = 7;

    public int Height { get; private set; } = 7;

    public bool TidyWin { get; set; }

    public bool SingleSolution { get; set; }

    public void StepWidth(int by) => Width = Math.Clamp(Width + by, FreePlayId.MIN_SIDE, FreePlayId.MAX_SIDE);

    public void StepHeight(int by) => Height = Math.Clamp(Height + by, FreePlayId.MIN_SIDE, FreePlayId.MAX_SIDE);

    /// <summary>Takes the grid, size and switches of an id (the board last played, say).</summary>
    public void From(FreePlayId id)
    {
        Hex = id.Hex;
        Width = Math.Clamp(id.Width, FreePlayId.MIN_SIDE, FreePlayId.MAX_SIDE);
        Height = Math.Clamp(id.Height, FreePlayId.MIN_SIDE, FreePlayId.MAX_SIDE);
        TidyWin = id.TidyWin;
        SingleSolution = id.SingleSolution;
    }

    /// <summary>The id to play, without a seed: one is drawn when it starts.</summary>
    public FreePlayId ToId() => new(Hex, Width, Height, TidyWin, SingleSolution, null);

    /// <summary>A time as the record shows it: m:ss, or h:mm:ss from an hour on.</summary>
    public static string FormatTime(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        return time.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{time.Minutes}:{time.Seconds:00}");
    }
}
