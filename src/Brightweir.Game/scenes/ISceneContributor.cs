using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>Adds objects to a scene as it is built, after the scene's own objects.</summary>
public interface ISceneContributor
{
    /// <param name="root">The scene's root object, which carries its context view.</param>
    void Contribute(Scene scene, Entity root, GameEnvironment environment);
}
