using Brightweir.App;

namespace Kelvo.Wiring;

/// <summary>The context view of one context type.</summary>
public abstract class KelvoContextView<T> : KelvoContextView
    where T : KelvoContext
{
    private T? created;

    protected KelvoContextView(GameEnvironment environment)
        : base(environment)
    {
    }

    /// <summary>The context this view made when it woke.</summary>
    public T context => created ?? throw new InvalidOperationException(GetType().Name + " has not woken yet.");

    public override KelvoContext Context => context;

    protected abstract T CreateContext();

    protected override void Awake() => created = CreateContext();

    protected override void Start() => context.Start();

    protected override void OnDestroy() => created?.Destroy();
}
