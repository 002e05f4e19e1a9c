using Brightweir.Modes.FreePlay;

namespace Brightweir.Gameplay;

/// <summary>
/// What is being played: the level of the normal sequence, or a special (or bonus) level, or a daily
/// challenge, or a free-play board. One instance lives for the whole run.
/// </summary>
public sealed class CurrentGameplayInfo
{
    private int mCurrentLevelID;

    /// <summary>Invoked when the level number changes.</summary>
    public event Action? Changed;

    /// <summary>A special or bonus level is being played.</summary>
    public bool special { get; private set; }

    public int specialID { get; private set; } = -1;

    public bool dailyChallenge { get; private set; }

    /// <summary>The free-play board being played; null on the numbered road and the daily challenges.</summary>
    public FreePlaySession? freePlay { get; private set; }

    public DateTime dailyChallengeDate { get; private set; }

    public bool won { get; set; }

    /// <summary>The last daily win completed a month's trophy.</summary>
    public bool wonTrophy { get; set; }

    /// <summary>Counts assignments to <see cref="currentLevelID"/>.</summary>
    public int gamesStarted { get; private set; } = -1;

    public bool bPlayingMaxLevel { get; set; } = true;

    public bool bLevelFinished { get; set; }

    /// <summary>The normal level number, whatever mode is being played.</summary>
    public int NormalLevelID => mCurrentLevelID;

    /// <summary>
    /// The level being played. Assigning during a special level ends it and returns to the normal level
    /// it left, whatever value is given: a special level's id is never stored as progress. Free play
    /// ends the same way.
    /// </summary>
    public int currentLevelID
    {
        get => special ? specialID : mCurrentLevelID;
        set
        {
            if (special || freePlay is not null)
            {
                special = false;
                freePlay = null;
                gamesStarted++;
                Changed?.Invoke();
                return;
            }
            int previous = mCurrentLevelID;
            mCurrentLevelID = Math.Max(0, value);
            gamesStarted++;
            if (mCurrentLevelID != previous)
            {
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Sets the normal level number without telling anyone (start-up, a restored save).</summary>
    public void Initialize(int levelID) => mCurrentLevelID = levelID;

    /// <inheritdoc cref="Initialize"/>
    public void SetCloudSaveMaxLevel(int lvlID) => mCurrentLevelID = lvlID;

    public void ActivateSpecial(int id)
    {
        // A bonus level played from free play goes back to the road's level after it, like any other.
        freePlay = null;
        special = true;
        specialID = id;
    }

    /// <summary>Plays a free-play board next (its id carries the seed); the numbered level stays where it was.</summary>
    public void ActivateFreePlay(FreePlaySession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        freePlay = session;
        dailyChallenge = false;
        special = false;
    }

    public void ActivateDailyChallenge(DateTime selectedDate)
    {
        freePlay = null;
        wonTrophy = false;
        dailyChallenge = true;
        dailyChallengeDate = selectedDate;
    }

    public void DeactivateDailyChallenge() => dailyChallenge = false;
}
