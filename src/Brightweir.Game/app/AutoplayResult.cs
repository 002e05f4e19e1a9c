namespace Brightweir.App;

/// <summary>What an autoplay run did: levels won (first and last level numbers, from 0) and the errors seen.</summary>
public sealed record AutoplayResult(int LevelsWon, int FirstLevel, int LastLevel, int Errors)
{
    public string Summary => $"autoplay: {LevelsWon} levels won, first {FirstLevel}, last {LastLevel}, {Errors} errors";
}
