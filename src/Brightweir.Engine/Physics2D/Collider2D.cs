using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Physics2D;

/// <summary>
/// A 2D collider. Pairs are tested only when at least one side is a trigger and at least one side
/// <see cref="ReportsContacts"/> (the moving thing, such as a growing circle): fixed colliders lying side by
/// side never meet each other, which keeps a board of touching tiles quiet and cheap.
/// Colliders also receive pointer presses in the world (see <see cref="PointerOrder"/>).
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    protected Collider2D()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    public bool IsTrigger { get; set; } = true;

    /// <summary>This collider is tested against every other one each frame.</summary>
    public bool ReportsContacts { get; set; }

    /// <summary>Centre offset in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Among world colliders under the pointer, the highest order gets the press; ties go to the newest.</summary>
    public int PointerOrder { get; set; }

    /// <summary>Raised on this collider when another one starts to overlap it.</summary>
    public event Action<Collider2D>? TriggerEntered;

    public event Action<Collider2D>? TriggerExited;

    internal int Id { get; }

    internal int WorldIndex { get; set; } = -1;

    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>World-space bounding box: min and max corners.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds();

    internal void RaiseEnter(Collider2D other) => TriggerEntered?.Invoke(other);

    internal void RaiseExit(Collider2D other) => TriggerExited?.Invoke(other);

    protected internal override void OnEnable() => Host.Physics.Add(this);

    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
