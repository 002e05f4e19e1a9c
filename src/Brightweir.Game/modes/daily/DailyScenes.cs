using Brightweir.Scenes;

namespace Brightweir.Modes.Daily;

/// <summary>Adds the daily challenges' screens to the game's scenes.</summary>
public static class DailyScenes
{
    public static void AddTo(GameScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.GameplayUIContributors.Add(new GameplayUIDailyContributor());
        scenes.GameplayUIContributors.Add(new Brightweir.Modes.FreePlay.GameplayUIFreePlayContributor());
    }
}
