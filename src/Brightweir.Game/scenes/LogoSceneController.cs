using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>The logo scene asks for the main scene every frame until its own scene has been replaced.</summary>
public sealed class LogoSceneController : Component
{
    public string mainContextScene { get; set; } = Brightweir.Scenes.GameScenes.MAIN_CONTEXT;

    public string consentScene { get; set; } = "Consent Screen Scene";

    public Entity? logo { get; set; }

    public float m_fTimer { get; set; }

    protected override void Update()
    {
        if (!Host.Scenes.IsLoading)
        {
            Host.Scenes.Load(mainContextScene, SceneLoadMode.Single);
        }
    }
}
