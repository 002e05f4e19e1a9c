using System.Collections;
using Brightweir.Engine.Physics2D;

namespace Brightweir.Engine.Core;

/// <summary>
/// Behaviour attached to an <see cref="Entity"/>. Lifecycle, in order: <see cref="Awake"/> once when the
/// component first finds its entity active; <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once, before its first <see cref="Update"/>; <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while active and enabled; <see cref="OnDisable"/> when it stops
/// being so; <see cref="OnDestroy"/> at the end of the frame it was destroyed in (only if it had awoken).
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public Entity Entity { get; private set; } = null!;

    public GameHost Host => Entity.Host;

    public Transform2D Transform => Entity.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Entity is null)
            {
                return;
            }

            Host.Lifecycle.EnabledChanged(this);
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on an entity active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Entity.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between the OnEnable and OnDisable calls delivered to this component.</summary>
    internal bool EnableDelivered { get; set; }

    internal bool DestroyQueued { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal UpdateSlot UpdateSlot { get; } = new();

    internal UpdateSlot LateUpdateSlot { get; } = new();

    internal bool StartQueued { get; set; }

    /// <summary>Runs <paramref name="routine"/> on the host's scheduler; it stops with this component.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Another collider started to overlap a trigger collider on this entity, or this entity's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>Tells the host something visible changed, so the next frame is drawn. Safe before the component is attached.</summary>
    protected void MarkChanged()
    {
        if (Entity is not null)
        {
            Host.MarkRenderDirty();
        }
    }

    private void OnEnabledChanged() => MarkChanged();

    internal void Attach(Entity entity) => Entity = entity;
}
