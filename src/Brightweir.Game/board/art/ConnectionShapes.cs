namespace Brightweir.Board.Art;

/// <summary>
/// The connection shapes a sprite set draws, one code per shape up to rotation. A code has one
/// "0"/"1" per side, clockwise from the top (up, right, down, left; or N, NE, SE, S, SW, NW), and
/// the picture drawn for a code shows exactly those sides, unrotated.
/// </summary>
public static class ConnectionShapes
{
    /// <summary>End, straight, corner, T and cross. The straight piece lies across (left–right).</summary>
    public static IReadOnlyList<string> Tetra { get; } = ["1000", "0101", "1100", "1110", "1111"];

    /// <summary>All 13 non-empty hexagonal shapes, each as its lexically greatest rotation.</summary>
    public static IReadOnlyList<string> Hex { get; } = Necklaces(6);

    /// <summary>The shapes of a tile with <paramref name="sides"/> sides (4 or 6).</summary>
    public static IReadOnlyList<string> ForSides(int sides) => sides switch
    {
        4 => Tetra,
        6 => Hex,
        _ => throw new ArgumentOutOfRangeException(nameof(sides), sides, "Tiles have 4 or 6 sides."),
    };

    /// <summary>The shape of <paramref name="code"/> as the set stores it (its representative among the rotations).</summary>
    public static string Canonical(string code)
    {
        var shapes = ForSides(code.Length);
        var current = code;
        for (var i = 0; i < code.Length; i++)
        {
            if (shapes.Contains(current))
            {
                return current;
            }

            current = GameplayViewUtils.RotateSpriteCode(current);
        }

        throw new ArgumentException($"No shape for code \"{code}\".", nameof(code));
    }

    private static List<string> Necklaces(int sides)
    {
        var seen = new HashSet<string>();
        var result = new List<string>();
        for (var bits = 1; bits < 1 << sides; bits++)
        {
            var code = string.Concat(Enumerable.Range(0, sides).Select(k => ((bits >> (sides - 1 - k)) & 1) == 1 ? "1" : "0"));
            var rotations = Enumerable.Range(0, sides).Aggregate(
                new List<string> { code }, (list, _) => { list.Add(GameplayViewUtils.RotateSpriteCode(list[^1])); return list; });
            var best = rotations.Max(StringComparer.Ordinal)!;
            if (seen.Add(best))
            {
                result.Add(best);
            }
        }

        return result
            .OrderBy(c => c.Count(ch => ch == '1'))
            .ThenByDescending(c => c, StringComparer.Ordinal)
            .ToList();
    }
}
