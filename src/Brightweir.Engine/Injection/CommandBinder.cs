namespace Brightweir.Engine.Injection;

/// <summary>
/// Binds signals to commands for one context. Every binding is keyed by a signal type; binding a
/// signal that has no injection binding yet binds it locally as a single instance first.
/// </summary>
public class CommandBinder
{
    private readonly Dictionary<Type, CommandBinding> bindings = [];
    private readonly HashSet<CommandBase> retained = new(ReferenceEqualityComparer.Instance);

    public CommandBinder(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Context = context;
    }

    public Context Context { get; }

    /// <summary>Commands that called Retain and have not released yet.</summary>
    public int RetainedCount => retained.Count;

    /// <summary>The binding of <typeparamref name="TSignal"/>, created on first call.</summary>
    public CommandBinding Bind<TSignal>()
        where TSignal : class => Bind(typeof(TSignal));

    public CommandBinding Bind(Type signalType)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (bindings.TryGetValue(signalType, out CommandBinding? existing))
        {
            return existing;
        }
        if (SignalShape.SignalPayload(signalType) is null)
        {
            throw new InjectionException($"{signalType.FullName} is not a signal; only signals can be bound to commands.");
        }
        if (Context.InjectionBinder.Find(signalType) is null)
        {
            Context.InjectionBinder.Bind(signalType).ToSingleton();
        }
        var binding = new CommandBinding(this, signalType, Context.Injector.GetInstance(signalType));
        binding.Attach();
        bindings[signalType] = binding;
        return binding;
    }

    public bool Unbind<TSignal>() => Unbind(typeof(TSignal));

    public bool Unbind(Type signalType)
    {
        if (bindings.Remove(signalType, out CommandBinding? binding))
        {
            binding.Detach();
            return true;
        }
        return false;
    }

    /// <summary>Stops every binding of this context from reacting; retained commands run on.</summary>
    public void UnbindAll()
    {
        foreach (CommandBinding binding in bindings.Values)
        {
            binding.Detach();
        }
        bindings.Clear();
    }

    public CommandBinding? Find(Type signalType) => bindings.GetValueOrDefault(signalType);

    internal void Execute(Type type, Action<CommandBase> execute)
    {
        var command = (CommandBase)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InjectionException($"{type.FullName} could not be created."));
        command.Attach(this);
        Context.Injector.Inject(command);
        try
        {
            execute(command);
        }
        catch
        {
            command.Release();
            throw;
        }
    }

    internal void Hold(CommandBase command) => retained.Add(command);

    internal void Drop(CommandBase command) => retained.Remove(command);
}
