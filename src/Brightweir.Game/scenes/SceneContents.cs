namespace Brightweir.Scenes;

/// <summary>
/// What other parts of the game add to each scene, in order, after the scene's own objects. The
/// board adds its contributor to <see cref="Gameplay"/>, the HUD to <see cref="GameplayUI"/>; a test
/// may add more to a running game's <see cref="GameScenes"/>.
/// </summary>
public static class SceneContents
{
    public static IEnumerable<ISceneContributor> MainContext() => [];

    public static IEnumerable<ISceneContributor> Gameplay() => [];

    public static IEnumerable<ISceneContributor> GameplayUI() => [new Brightweir.Scenes.GameplayUIHudContributor()];
}
