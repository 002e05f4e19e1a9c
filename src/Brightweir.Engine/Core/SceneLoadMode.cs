namespace Brightweir.Engine.Core;

public enum SceneLoadMode
{
    /// <summary>The new scene replaces every loaded scene; only entities kept across loads survive.</summary>
    Single = 0,

    /// <summary>The new scene is added to the loaded ones.</summary>
    Additive = 1,
}
