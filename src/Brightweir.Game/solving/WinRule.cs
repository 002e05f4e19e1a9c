namespace Brightweir.Solving;

/// <summary>What counts as a finished board.</summary>
public enum WinRule
{
    /// <summary>The game's own win: every tile powered; a stub facing the edge or an empty cell is allowed.</summary>
    Powered,

    /// <summary>Every tile powered and every stub meeting a stub: the picture the generator drew.</summary>
    Tidy,
}
