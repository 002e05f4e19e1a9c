using System.Globalization;
using System.Text;

namespace Brightweir.Solving;

/// <summary>
/// The short id of a free-play board, which a player copies to play the same board again or share it:
/// <c>GRID:WxH[:OPTIONS]:SEED</c>, for example <c>hex:15x15:tu:40213</c>. GRID is <c>square</c> or
/// <c>hex</c>; OPTIONS are letters, <c>t</c> for the tidy win and <c>u</c> for a single solution, left
/// out when neither is on; SEED is a whole number from 0 to 4294967295. A command line may leave the
/// seed out (<c>hex:15x15</c>) to have one drawn.
/// </summary>
public readonly record struct FreePlayId(bool Hex, int Width, int Height, bool TidyWin, bool SingleSolution, uint? Seed)
{
    public const int MIN_SIDE = 5;
    public const int MAX_SIDE = 30;

    // Longer than any id this format writes; a pasted page of text is refused before it is split.
    private const int MAX_TEXT = 64;

    /// <summary>The same board with its seed set.</summary>
    public FreePlayId WithSeed(uint seed) => this with { Seed = seed };

    /// <summary>The id as the player copies it; without a seed only the part before it.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.Append(Hex ? "hex" : "square").Append(':');
        text.Append(CultureInfo.InvariantCulture, $"{Width}x{Height}");
        if (TidyWin || SingleSolution)
        {
            text.Append(':');
            if (TidyWin)
            {
                text.Append('t');
            }
            if (SingleSolution)
            {
                text.Append('u');
            }
        }
        if (Seed is uint seed)
        {
            text.Append(CultureInfo.InvariantCulture, $":{seed}");
        }
        return text.ToString();
    }

    public override string ToString() => Format();

    /// <summary>Reads an id; throws <see cref="FormatException"/> with a message fit for the player.</summary>
    public static FreePlayId Parse(string text) =>
        TryParse(text, out FreePlayId id, out string error) ? id : throw new FormatException(error);

    public static bool TryParse(string? text, out FreePlayId id, out string error)
    {
        id = default;
        string shown = text is null ? "" : text.Length > MAX_TEXT ? text[..MAX_TEXT] + "…" : text;
        string example = "such as \"hex:15x15\", \"square:7x10:u\" or \"hex:15x15:tu:40213\"";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"a free-play board id is empty; it reads GRID:WxH[:OPTIONS][:SEED], {example}";
            return false;
        }
        if (text.Length > MAX_TEXT)
        {
            error = $"\"{shown}\" is too long to be a free-play board id, {example}";
            return false;
        }
        string[] parts = text.Trim().Split(':');
        if (parts.Length is < 2 or > 4)
        {
            error = $"\"{shown}\" is not a free-play board id: it reads GRID:WxH[:OPTIONS][:SEED], {example}";
            return false;
        }
        bool hex;
        switch (parts[0].ToLowerInvariant())
        {
            case "hex":
                hex = true;
                break;
            case "square":
                hex = false;
                break;
            default:
                error = $"\"{parts[0]}\" in \"{shown}\" is not a grid: use \"square\" or \"hex\"";
                return false;
        }
        string[] size = parts[1].ToLowerInvariant().Split('x');
        if (size.Length != 2
            || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"\"{parts[1]}\" in \"{shown}\" is not a board size such as 15x15";
            return false;
        }
        if (width is < MIN_SIDE or > MAX_SIDE || height is < MIN_SIDE or > MAX_SIDE)
        {
            error = $"the board size {width}x{height} in \"{shown}\" is outside {MIN_SIDE}x{MIN_SIDE} to {MAX_SIDE}x{MAX_SIDE}";
            return false;
        }
        bool tidy = false;
        bool single = false;
        uint? seed = null;
        for (int p = 2; p < parts.Length; p++)
        {
            string part = parts[p];
            bool last = p == parts.Length - 1;
            if (part.Length > 0 && part.All(char.IsAsciiDigit))
            {
                if (!last)
                {
                    error = $"the seed {part} in \"{shown}\" must come last";
                    return false;
                }
                if (!uint.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out uint value))
                {
                    error = $"the seed {part} in \"{shown}\" is above {uint.MaxValue}";
                    return false;
                }
                seed = value;
                continue;
            }
            if (p != 2 || part.Length == 0)
            {
                error = $"\"{part}\" in \"{shown}\" is neither options (t, u) nor a seed";
                return false;
            }
            foreach (char c in part.ToLowerInvariant())
            {
                switch (c)
                {
                    case 't' when !tidy:
                        tidy = true;
                        break;
                    case 'u' when !single:
                        single = true;
                        break;
                    default:
                        error = $"\"{part}\" in \"{shown}\" is not a set of options: t (tidy win) and u (single solution), each at most once";
                        return false;
                }
            }
        }
        id = new FreePlayId(hex, width, height, tidy, single, seed);
        error = "";
        return true;
    }
}
