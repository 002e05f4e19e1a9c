namespace Brightweir.Modes;

/// <summary>The daily challenges. Inert until the daily-challenge work lands: start-up calls <see cref="Init"/>.</summary>
public sealed class DailyChallenges
{
    public bool initialized { get; private set; }

    public void Init() => initialized = true;
}
