namespace Brightweir.Engine.Injection;

public enum BindingKind
{
    /// <summary>One instance, created the first time someone needs it, then shared.</summary>
    Singleton,

    /// <summary>A given object (possibly none), handed out as it is.</summary>
    Value,
}
