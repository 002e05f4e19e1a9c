namespace Brightweir.Engine.Injection;

/// <summary>
/// The commands one signal runs. Every dispatch creates a fresh object of each command type, in
/// binding order, injects it from the binding context and executes it with the signal's payload.
/// </summary>
public sealed class CommandBinding
{
    private readonly CommandBinder binder;
    private readonly List<Type> commands = [];
    private readonly Type[] payload;
    /// <summary>
    /// Kept so that Detach can hand back the delegate that Attach registered; null while detached.
    /// </summary>
    private Delegate? listener;

    internal CommandBinding(CommandBinder binder, Type signalType, object signal)
    {
        this.binder = binder;
        SignalType = signalType;
        Signal = signal;
        payload = SignalShape.SignalPayload(signalType)
            ?? throw new InjectionException($"{signalType.FullName} is not a signal; only signals can be bound to commands.");
    }

    public Type SignalType { get; }

    /// <summary>The signal instance the binding listens to.</summary>
    public object Signal { get; }

    public IReadOnlyList<Type> Commands => commands;

    /// <summary>True when the binding removes itself after its first dispatch.</summary>
    public bool IsOnce { get; private set; }

    /// <summary>Adds <typeparamref name="TCommand"/> to the commands this signal runs.</summary>
    public CommandBinding To<TCommand>()
        where TCommand : CommandBase => To(typeof(TCommand));

    public CommandBinding To(Type commandType)
    {
        ArgumentNullException.ThrowIfNull(commandType);
        Type[] takes = SignalShape.CommandPayload(commandType)
            ?? throw new InjectionException($"{commandType.FullName} is not a command.");
        if (commandType.IsAbstract)
        {
            throw new InjectionException($"{commandType.FullName} is abstract and cannot run for {SignalType.FullName}.");
        }
        // Payload types must match in number, order and exact type. A signal carrying (int,
        // string) accepts a command that takes the same pair or nothing, but not one taking
        // (string, int).
        if (takes.Length > 0 && !takes.SequenceEqual(payload))
        {
            throw new InjectionException(
                $"{commandType.FullName} takes ({Names(takes)}) but {SignalType.FullName} carries ({Names(payload)}).");
        }
        // Duplicates are kept, so a type added twice runs twice per dispatch.
        commands.Add(commandType);
        return this;
    }

    /// <summary>Runs the commands for the next dispatch only, then unbinds.</summary>
    public CommandBinding Once()
    {
        IsOnce = true;
        return this;
    }

    internal void Attach() => listener = Source.Listen(this);

    internal void Detach()
    {
        if (listener is not null)
        {
            Source.Unlisten(listener);
            listener = null;
        }
    }

    private ICommandSource Source => (ICommandSource)Signal;

    internal void OnDispatch() => Run(static command => ((Command)command).Execute());

    internal void OnDispatch<T>(T value) =>
        Run(command =>
        {
            if (command is Command<T> typed)
            {
                typed.Execute(value);
            }
            else
            {
                ((Command)command).Execute();
            }
        });

    internal void OnDispatch<T1, T2>(T1 first, T2 second) =>
        Run(command =>
        {
            if (command is Command<T1, T2> typed)
            {
                typed.Execute(first, second);
            }
            else
            {
                ((Command)command).Execute();
            }
        });

    private void Run(Action<CommandBase> execute)
    {
        if (IsOnce)
        {
            // Unbinds before any command runs, so a command that dispatches the same signal again
            // does not re-enter this binding, and a throwing command still uses it up.
            binder.Unbind(SignalType);
        }
        // A command bound while this dispatch runs waits for the next one.
        Type[] snapshot = [.. commands];
        foreach (Type type in snapshot)
        {
            // An exception from a command leaves the loop, so the commands after it do not run.
            binder.Execute(type, execute);
        }
    }

    private static string Names(Type[] types) => string.Join(", ", types.Select(t => t.Name));
}
