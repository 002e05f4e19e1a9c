using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>"Gameplay": the board's scene. Its context view sits on the root; the board joins as a contributor.</summary>
public static class GameplayScene
{
    public static Entity Build(Scene scene, GameEnvironment environment)
    {
        Entity root = scene.CreateEntity("GameplayContext");
        root.AddComponent(new GameplayContextView(environment));
        environment.Host.CreateEntity("New Cross Promo", root).AddComponent<Brightweir.UI.Menu.NewCrossPromo>();
        return root;
    }
}
