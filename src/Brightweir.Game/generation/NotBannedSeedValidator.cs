using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>Seeds that are never played, whatever map they would give.</summary>
public sealed class NotBannedSeedValidator : MapValidator
{
    /// <summary>The seeds the level tables have always skipped (level 57 never plays seed 570).</summary>
    public static readonly IReadOnlyList<int> BANNED_SEEDS =
    [
        570, 590, 620, 731, 732, 750, 850, 872, 873, 900, 950, 1100, 1060, 1110, 1211, 1250, 1400, 1530, 1980,
        1260, 1270, 1280, 1281, 1290, 1320, 1360, 1362, 1440, 1442, 1443, 1120, 1170, 1171, 1200, 1212, 1213,
        1214, 1680, 1681,
    ];

    /// <summary>
    /// Rejected as well, by one rule that anyone can re-run: a seed that a shipped baked table or the
    /// daily list would otherwise play, whose scrambled map already has every tile lit at the start (a
    /// level won before the first tap). Kept apart from <see cref="BANNED_SEEDS"/> so that list stays
    /// the long-standing one. Rejecting a seed moves its level or day on to the next seed, so after
    /// adding to this list the tables and the daily list are baked again; a test checks that no
    /// shipped level starts lit.
    /// </summary>
    public static readonly IReadOnlyList<int> STARTS_LIT_SEEDS = [119000, 179400, 20221210, 20270516, 20320728];

    private static readonly HashSet<int> Rejected = [.. BANNED_SEEDS, .. STARTS_LIT_SEEDS];

    public override bool Validate(MapModel mapModel, int parameter) => !Rejected.Contains(parameter);
}
