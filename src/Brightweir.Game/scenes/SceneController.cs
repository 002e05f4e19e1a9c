using System.Collections;
using Brightweir.App;
using Brightweir.Engine.Core;

namespace Kelvo.Scenes;

/// <summary>
/// Loads scenes over several frames and announces the start and the end of each load, so the fade and
/// the window manager can cover the switch.
/// </summary>
public sealed class SceneController : ProtectedSingleton<SceneController>
{
    [ThreadStatic]
    private static Action<string>? onLoadScene;

    [ThreadStatic]
    private static Action<string>? onSceneLoaded;

    /// <summary>Raised when a load is about to start, with the scene name.</summary>
    public static event Action<string>? OnLoadScene
    {
        add => onLoadScene += value;
        remove => onLoadScene -= value;
    }

    /// <summary>Raised when a load has finished, with the scene name.</summary>
    public static event Action<string>? OnSceneLoaded
    {
        add => onSceneLoaded += value;
        remove => onSceneLoaded -= value;
    }

    /// <summary>Seconds between announcing a load and starting it, so the cover is up first.</summary>
    public float delay { get; set; } = 0.2f;

    /// <summary>Loads on the controller of the running game; nothing starts (and an error is logged) when there is none.</summary>
    public static void LoadScene(string name, SceneLoadMode mode) => instance?.Load(name, mode);

    public void Load(string name, SceneLoadMode mode)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        StartRoutine(LoadRoutine(name, mode));
    }

    protected override void Awake() => instance = this;

    private IEnumerator LoadRoutine(string name, SceneLoadMode mode)
    {
        onLoadScene?.Invoke(name);
        yield return new WaitSeconds(delay);
        SceneLoadOperation operation = Host.Scenes.Load(name, mode);
        yield return new WaitUntil(() => operation.IsDone);
        yield return null;
        onSceneLoaded?.Invoke(name);
    }
}
