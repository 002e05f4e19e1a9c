namespace Brightweir.Audio.Tuning;

/// <summary>
/// General tuning: advertisement pacing and the levels from which hints and advertisements begin.
/// Authored in data/tuning; the values here are the same ones, used when that file cannot be read.
/// </summary>
public sealed class GeneralParameters
{
    public const string FILE_NAME = "general-parameters.json";

    public InterstitialMode defaultAdMode { get; set; } = InterstitialMode.Both;

    /// <summary>Levels between two interstitials.</summary>
    public int levelBasedDelay { get; set; } = 3;

    /// <summary>Seconds between two interstitials.</summary>
    public int timeBasedDelay { get; set; } = 90;

    /// <summary>Interstitials begin once the player's furthest level is at least this minus one.</summary>
    public int adFreeLevelNumber { get; set; } = 5;

    /// <summary>The hint button is offered once the player's furthest level is past this.</summary>
    public int hintFreeLevelNumber { get; set; } = 3;
}
