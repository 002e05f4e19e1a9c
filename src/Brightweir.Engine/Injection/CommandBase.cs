namespace Brightweir.Engine.Injection;

/// <summary>
/// A short-lived object created for one dispatch of a signal, injected from the context that bound
/// it, executed at once and then dropped. A command that has to wait (for a map to be generated,
/// say) calls <see cref="Retain"/> and <see cref="Release"/> when it is done.
/// </summary>
public abstract class CommandBase
{
    private CommandBinder? binder;

    /// <summary>The context whose bindings filled this command.</summary>
    public Context Context => binder?.Context ?? throw new InvalidOperationException("The command is not running.");

    public bool IsRetained { get; private set; }

    /// <summary>Keeps the command alive after Execute returns, until <see cref="Release"/>.</summary>
    public void Retain()
    {
        if (!IsRetained && binder is not null)
        {
            IsRetained = true;
            binder.Hold(this);
        }
    }

    /// <summary>Ends a retained command; safe to call more than once.</summary>
    public void Release()
    {
        if (IsRetained)
        {
            IsRetained = false;
            binder?.Drop(this);
        }
    }

    internal void Attach(CommandBinder owner) => binder = owner;
}
