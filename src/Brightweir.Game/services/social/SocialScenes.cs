using Brightweir.Scenes;

namespace Brightweir.Services.Social;

/// <summary>Adds the menu's achievements, leaderboards and social buttons to the game's scenes.</summary>
public static class SocialScenes
{
    public static void AddTo(GameScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.GameplayUIContributors.Add(new GameplayUISocialContributor());
    }
}
