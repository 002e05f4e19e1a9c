using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>"GameplayUI": menus and HUD, loaded on top of "Gameplay". The HUD joins as a contributor.</summary>
public static class GameplayUIScene
{
    public static Entity Build(Scene scene, GameEnvironment environment)
    {
        Entity root = scene.CreateEntity("GameplayUIContext");
        root.AddComponent(new GameplayUIContextView(environment));
        return root;
    }
}
