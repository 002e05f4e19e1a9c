/*
 * Registers a new board contributor in three contributor collections of the given scenes, so each
 * call for the same object registers another set.
 */
namespace Brightweir.Scenes;

/// <summary>Adds the board's objects to the game's scenes.</summary>
public static class BoardScenes
{
    public static void AddTo(GameScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.MainContextContributors.Add(new MainContextBoardContributor());
        scenes.GameplayContributors.Add(new GameplayBoardContributor());
        scenes.GameplayUIContributors.Add(new GameplayUIBoardContributor());
    }
}
