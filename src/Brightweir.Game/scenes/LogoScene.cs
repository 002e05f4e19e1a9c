using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>A start-up scene some builds open first instead of the loading scene.</summary>
public static class LogoScene
{
    public static void Build(Scene scene)
    {
        Entity entity = scene.CreateEntity("Logo Scene Controller");
        entity.AddComponent<SetFramerate>();
        entity.AddComponent<LogoSceneController>();
    }
}
