namespace Brightweir.Engine.Core;

/// <summary>A scene load in progress. Wait on it with <c>yield return new WaitUntil(() => op.IsDone)</c>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, SceneLoadMode mode, long requestedFrame)
    {
        Name = name;
        Mode = mode;
        RequestedFrame = requestedFrame;
    }

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the load could not happen (an unknown name, a builder that threw).</summary>
    public bool Failed { get; internal set; }

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    internal long RequestedFrame { get; }

    internal bool Unloaded { get; set; }
}
