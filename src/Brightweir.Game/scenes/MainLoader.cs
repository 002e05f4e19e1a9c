using System.Collections;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>The loading scene's one job: set the frame rate and open the main scene.</summary>
public sealed class MainLoader : Component
{
    public const int FRAMERATE = 60;

    public void Load()
    {
        Host.Time.TargetFrameRate = FRAMERATE;
        Host.Scenes.Load(Brightweir.Scenes.GameScenes.MAIN_CONTEXT, SceneLoadMode.Single);
    }

    protected override void Start() => StartRoutine(LoadAfter(0f));

    private IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Load();
    }
}
