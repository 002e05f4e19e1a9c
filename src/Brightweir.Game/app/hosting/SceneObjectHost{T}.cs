using Brightweir.Engine.Core;

namespace Brightweir.App.Hosting;

/// <summary>
/// Puts a plain service into a scene, so a context can bind it as one of the scene's objects and it
/// lives and dies with its object.
/// </summary>
public class SceneObjectHost<T>(T value) : Component
    where T : class
{
    public T Value { get; } = value ?? throw new ArgumentNullException(nameof(value));
}
