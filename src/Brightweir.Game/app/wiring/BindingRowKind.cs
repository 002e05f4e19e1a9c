namespace Kelvo.Wiring;

/// <summary>How a context provides an injected type.</summary>
public enum BindingRowKind
{
    /// <summary>One instance, created by the injector the first time it is needed.</summary>
    Single,

    /// <summary>The existing object of the scene, found by type when the binding is made.</summary>
    SceneObject,

    /// <summary>Built by the context itself while binding.</summary>
    Built,

    /// <summary>The platform under the game (host, preference store, clocks), bound before the game's own rows.</summary>
    Platform,
}
