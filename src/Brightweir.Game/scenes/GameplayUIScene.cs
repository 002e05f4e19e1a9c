using Brightweir.App;
using Brightweir.App.Input;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>"GameplayUI": menus and HUD, loaded on top of "Gameplay". The HUD joins as a contributor.</summary>
public static class GameplayUIScene
{
    /// <summary>Below every window's back control, which answers first while its window is on top.</summary>
    public const int MENU_BACK_PRIORITY = 0;

    public static Entity Build(Scene scene, GameEnvironment environment)
    {
        Entity root = scene.CreateEntity("GameplayUIContext");
        root.AddComponent(new GameplayUIContextView(environment));
        // The back key of the interface: closes the menu, leaves the daily screens, or asks whether to quit.
        // The menu's controls are handed to it by whoever builds the menu.
        environment.Host.CreateEntity("Native Back Button", root).AddComponent<MenuNativeButtonController>().priority = MENU_BACK_PRIORITY;
        return root;
    }
}
