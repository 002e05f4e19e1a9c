namespace Brightweir.Audio.Tuning;

/// <summary>The rules of bonus levels unlocked by a rewarded video. Authored in data/tuning.</summary>
public sealed class RewardedLevelsParameters
{
    public const string FILE_NAME = "rewarded-levels-parameters.json";

    public bool rewardedLevelsEnabled { get; set; } = true;

    public bool dailyLimitEnabled { get; set; } = true;

    /// <summary>Counted events (a banner shown, a bonus level started) allowed per calendar day.</summary>
    public int dailyLimit { get; set; } = 3;

    public bool cooldownInSecondsEnabled { get; set; } = true;

    public int cooldownInSeconds { get; set; } = 300;

    public bool cooldownInLevelsEnabled { get; set; } = true;

    /// <summary>Won levels that must pass before the next offer.</summary>
    public int cooldownInLevels { get; set; } = 5;

    /// <summary>Bonus levels are offered only once the player's furthest level is at least this.</summary>
    public int rewardedLevelsFreeLevelNumber { get; set; } = 10;

    /// <summary>Seconds the bonus-level banner stays after a win before it hides itself.</summary>
    public float callToActionDuration { get; set; } = 6f;
}
