/*
 * Registers contributors for the main context and the gameplay UI; the simulated ad network, for
 * one, is created later, when its contributor's Contribute runs.
 */
using Brightweir.Modes.Bonus;
using Brightweir.Modes.Hints;
using Brightweir.Scenes;

namespace Kelvo.Ads;

/// <summary>Adds the objects of advertising, hints and bonus levels to the game's scenes.</summary>
public static class RewardedPlayScenes
{
    /// <summary>
    /// Call once per GameScenes: each call adds five new contributors without checking for earlier
    /// ones.
    /// </summary>
    public static void AddTo(GameScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.MainContextContributors.Add(new MainContextAdsContributor());
        scenes.MainContextContributors.Add(new MainContextHintsContributor());
        scenes.GameplayUIContributors.Add(new GameplayUIHintsContributor());
        scenes.GameplayUIContributors.Add(new GameplayUIWhyContributor());
        scenes.GameplayUIContributors.Add(new GameplayUIBonusContributor());
    }
}
