namespace Brightweir.Engine.Core;

/// <summary>
/// Named scene builders and the scenes loaded from them. A load takes effect over the following frames,
/// in the end-of-frame slot: at the end of the requesting frame a single load unloads every scene not kept
/// across loads; at the end of the next frame the builder runs and the load is done. Loads run in the order
/// requested and announce themselves: <see cref="LoadStarted"/> when requested, <see cref="Loaded"/> when done.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];
    private Scene? building;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Persistent = new Scene(host, "KeepAcrossLoads", persistent: true) { IsLoaded = true };
        ActiveScene = CreateEmptyActive();
    }

    /// <summary>Raised when a load is requested, with the scene name and mode.</summary>
    public event Action<string, SceneLoadMode>? LoadStarted;

    /// <summary>Raised when a load has finished, with the loaded scene.</summary>
    public event Action<Scene>? Loaded;

    public event Action<Scene>? Unloaded;

    /// <summary>Where entities created outside a builder go: the scene of the latest single load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the entities kept across loads; always loaded.</summary>
    public Scene Persistent { get; }

    /// <summary>Loaded scenes in load order (the persistent scene not included).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public bool IsLoading => pending.Count > 0;

    internal Scene TargetScene => building ?? ActiveScene;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => loaded.Find(s => s.Name == name);

    public SceneLoadOperation Load(string name, SceneLoadMode mode)
    {
        var operation = new SceneLoadOperation(name, mode, host.Time.FrameCount);
        if (!builders.ContainsKey(name))
        {
            host.Log.Error("Scene '" + name + "' couldn't be loaded because it has not been registered.");
            operation.Failed = true;
            operation.IsDone = true;
            return operation;
        }

        pending.Add(operation);
        host.MarkActivity();
        Announce(() => LoadStarted?.Invoke(name, mode));
        return operation;
    }

    /// <summary>Unloads one loaded scene at once, destroying its entities.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent)
        {
            return;
        }

        foreach (var root in scene.RootEntities.ToArray())
        {
            host.DestroyNow(root);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[^1] : CreateEmptyActive();
        }

        Announce(() => Unloaded?.Invoke(scene));
    }

    /// <summary>Moves a root entity (or the root of its tree) to the scene kept across loads.</summary>
    public void KeepAcrossLoads(Entity entity)
    {
        var root = entity.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        if (root.Entity.Scene.IsPersistent)
        {
            return;
        }

        root.Entity.Scene.RemoveRoot(root.Entity);
        root.Entity.MoveToScene(Persistent);
        Persistent.AddRoot(root.Entity);
    }

    /// <summary>Runs in the end-of-frame slot.</summary>
    internal void Step()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var frame = host.Time.FrameCount;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = pending[i];
            if (!operation.Unloaded)
            {
                operation.Unloaded = true;
                if (operation.Mode == SceneLoadMode.Single)
                {
                    UnloadAllForSingle();
                }
            }
            else if (frame > operation.RequestedFrame)
            {
                Build(operation);
            }
        }

        pending.RemoveAll(static o => o.IsDone);
    }

    private void UnloadAllForSingle()
    {
        foreach (var scene in loaded.ToArray())
        {
            Unload(scene);
        }
    }

    private void Build(SceneLoadOperation operation)
    {
        // The placeholder scene that exists before any load gives way to the first real one once empty.
        loaded.RemoveAll(static s => s.IsPlaceholder && s.RootEntities.Count == 0);
        var scene = new Scene(host, operation.Name, persistent: false) { IsLoaded = true };
        loaded.Add(scene);
        if (operation.Mode == SceneLoadMode.Single || ActiveScene.IsPlaceholder)
        {
            ActiveScene = scene;
        }

        var previous = building;
        building = scene;
        try
        {
            builders[operation.Name](scene);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "Building scene '" + operation.Name + "'");
            operation.Failed = true;
        }
        finally
        {
            building = previous;
        }

        operation.Scene = scene;
        operation.IsDone = true;
        Announce(() => Loaded?.Invoke(scene));
    }

    private Scene CreateEmptyActive()
    {
        var scene = new Scene(host, "Initial", persistent: false) { IsLoaded = true, IsPlaceholder = true };
        loaded.Add(scene);
        return scene;
    }

    private void Announce(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "Scene announcement listener");
        }
    }
}
