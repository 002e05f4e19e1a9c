namespace Kelvo.Animation;

/// <summary>An animation that acts on one kind of view; any other target reaches it as null.</summary>
public abstract class BaseAnimation<T> : IAnimation
    where T : class
{
    public float Execute(object? target) => Execute(target as T);

    public abstract float Execute(T? target);
}
