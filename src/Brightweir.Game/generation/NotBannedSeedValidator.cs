using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>Seeds that are never played, whatever map they would give.</summary>
public sealed class NotBannedSeedValidator : MapValidator
{
    /// <summary>
    /// Kept exactly as the level tables have always skipped them: level 57 must never play seed 570, and
    /// the seed searches of the baked tables and the daily list were run with this list in force.
    /// </summary>
    public static readonly IReadOnlyList<int> BANNED_SEEDS =
    [
        570, 590, 620, 731, 732, 750, 850, 872, 873, 900, 950, 1100, 1060, 1110, 1211, 1250, 1400, 1530, 1980,
        1260, 1270, 1280, 1281, 1290, 1320, 1360, 1362, 1440, 1442, 1443, 1120, 1170, 1171, 1200, 1212, 1213,
        1214, 1680, 1681,
    ];

    private static readonly HashSet<int> Banned = [.. BANNED_SEEDS];

    public override bool Validate(MapModel mapModel, int parameter) => !Banned.Contains(parameter);
}
