namespace Brightweir.Engine.Injection;

/// <summary>A command that takes no payload; it may be bound to any signal and ignores its values.</summary>
public abstract class Command : CommandBase
{
    public abstract void Execute();
}
