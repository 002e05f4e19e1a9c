using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>The first scene: nothing but the loader of the main scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene) => scene.CreateEntity("Main Loader").AddComponent<MainLoader>();
}
