using System.Globalization;

namespace Brightweir.EndToEnd.Tests;

/// <summary>One tile of the layout line the game logs when a board opens.</summary>
public sealed record LayoutTile(int Id, int X, int Y, int Rotation, int CorrectRotation, int Sides, bool Turns)
{
    /// <summary>Clockwise taps that bring the tile to its solved rotation.</summary>
    public int TapsToSolve => Turns ? (((CorrectRotation - Rotation) % Sides) + Sides) % Sides : 0;
}

/// <summary>"[Board] layout level N WxH kind id:x:y:rotation:correct:sides:turns ...", parsed.</summary>
public sealed record BoardLayoutLine(int Level, string Kind, IReadOnlyList<LayoutTile> Tiles, string Text)
{
    public const string PREFIX = "[Board] layout ";

    public static BoardLayoutLine? TryParse(string line)
    {
        var at = line.IndexOf(PREFIX, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var parts = line[(at + PREFIX.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 4 || parts[0] != "level")
        {
            return null;
        }

        var tiles = new List<LayoutTile>();
        foreach (var part in parts.Skip(4))
        {
            var f = part.Split(':').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            tiles.Add(new LayoutTile(f[0], f[1], f[2], f[3], f[4], f[5], f[6] == 1));
        }

        return new BoardLayoutLine(int.Parse(parts[1], CultureInfo.InvariantCulture), parts[3], tiles, line[at..]);
    }
}
