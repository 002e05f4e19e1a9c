namespace Brightweir.Engine.Injection;

/// <summary>A command that receives the payload of a <see cref="Signal{T1, T2}"/>.</summary>
public abstract class Command<T1, T2> : CommandBase
{
    public abstract void Execute(T1 first, T2 second);
}
