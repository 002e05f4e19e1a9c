namespace Brightweir.Audio.Tuning;

/// <summary>How interstitial advertisements are paced: by elapsed time, by levels completed, or by both.</summary>
public enum InterstitialMode
{
    TimeBased = 0,
    LevelBased = 1,
    Both = 2,
}
