using Brightweir.App;
using Brightweir.Editor;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>In the editor's runs, "Gameplay" gets the way back to editing.</summary>
public sealed class EditorReturnContributor : ISceneContributor
{
    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        environment.Host.CreateEntity("Editor Return", root).AddComponent(new EditorReturn { editorScene = MapEditorScene.NAME });
    }
}
