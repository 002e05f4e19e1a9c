using Brightweir.Engine.Core;
using Kelvo.Scenes;

namespace Brightweir.Editor;

/// <summary>Sits in "Gameplay" while the editor plays a level: the back key (Escape) or E goes back to editing it.</summary>
public sealed class EditorReturn : Component
{
    public string editorScene { get; set; } = "MapEditor";

    private bool leaving;

    protected override void Update()
    {
        if (leaving)
        {
            return;
        }
        if (Host.Input.BackPressed || Host.Input.GetKeyDown(Engine.Input.Key.E))
        {
            leaving = true;
            SceneController.LoadScene(editorScene, SceneLoadMode.Single);
        }
    }
}
