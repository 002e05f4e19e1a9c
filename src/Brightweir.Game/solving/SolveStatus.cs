namespace Brightweir.Solving;

public enum SolveStatus
{
    /// <summary>Exactly one board (stub picture) wins under the rule.</summary>
    Solved,

    /// <summary>More than one board wins; the count says how many were found, up to the cap.</summary>
    Several,

    /// <summary>No board wins.</summary>
    Unsolvable,

    /// <summary>The search ran out of its node budget before finding any board or proving there is none.</summary>
    Undecided,
}
