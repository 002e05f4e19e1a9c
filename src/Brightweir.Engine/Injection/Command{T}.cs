namespace Brightweir.Engine.Injection;

/// <summary>A command that receives the payload of a <see cref="Signal{T}"/>.</summary>
public abstract class Command<T> : CommandBase
{
    public abstract void Execute(T value);
}
