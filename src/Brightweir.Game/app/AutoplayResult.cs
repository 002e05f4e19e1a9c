namespace Brightweir.App;

/// <summary>
/// What an autoplay run did: levels won (first and last level numbers, from 0), the bonus levels taken
/// from the banner's offers, and the errors seen.
/// </summary>
public sealed record AutoplayResult(int LevelsWon, int FirstLevel, int LastLevel, int Errors, int BonusLevels = 0)
{
    // A run that met no offer keeps the line it always had.
    public string Summary => BonusLevels == 0
        ? $"autoplay: {LevelsWon} levels won, first {FirstLevel}, last {LastLevel}, {Errors} errors"
        : $"autoplay: {LevelsWon} levels won, first {FirstLevel}, last {LastLevel}, {BonusLevels} bonus levels, {Errors} errors";
}

/// <summary>What a run over calendar days did: days won, stars and trophies newly earned, and the errors seen.</summary>
public sealed record DailyAutoplayResult(int DaysWon, int Stars, int Trophies, int Errors)
{
    public string Summary => $"autoplay: {DaysWon} days won, {Stars} stars, {Trophies} trophies, {Errors} errors";
}
