namespace Brightweir.Engine.Injection;

/// <summary>
/// Marks a property the injector fills from the bindings of the object's context. Any setter
/// works, private ones included, so dependencies need not be public to be injected.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
}
