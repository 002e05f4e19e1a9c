using System.Numerics;

namespace Brightweir.Engine.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent, in world units with y up. Rotation is
/// in degrees about the view axis, counter-clockwise positive. World values are derived lazily: a change
/// marks the subtree dirty and the matrix is rebuilt on the next read.
/// </summary>
public sealed class Transform2D
{
    private readonly List<Transform2D> children = [];
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private bool worldDirty = true;

    internal Transform2D(Entity entity)
    {
        Entity = entity;
    }

    public Entity Entity { get; }

    public Transform2D? Parent { get; private set; }

    public IReadOnlyList<Transform2D> Children => children;

    public int ChildCount => children.Count;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                MarkDirty();
            }
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation != value)
            {
                localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Position in world units.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Matrix3x2.Invert(Parent.LocalToWorld, out var inverse) ? Vector2.Transform(value, inverse) : value;
        }
    }

    /// <summary>World rotation in degrees: the sum of the rotations up the chain.</summary>
    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale as the product of the scales up the chain (exact while rotations are multiples of 90 degrees or scales are uniform).</summary>
    public Vector2 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Local space to world space (row vectors: <c>world = Vector2.Transform(local, LocalToWorld)</c>).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var radians = localRotation * (MathF.PI / 180f);
                var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(localPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    /// <summary>Bumped on every change to this transform or an ancestor; lets caches know when to rebuild.</summary>
    public int Version { get; private set; }

    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : Entity.Scene?.IndexOfRoot(Entity) ?? 0;
        set => SetSiblingIndex(value);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(world, inverse) : world;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root of its scene), keeping its world position when asked.</summary>
    public void SetParent(Transform2D? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An entity cannot become a child of its own descendant.");
            }
        }

        var world = Position;
        var worldRotation = Rotation;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Entity.Scene?.RemoveRoot(Entity);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.Entity.Scene != Entity.Scene && parent.Entity.Scene != null)
            {
                Entity.MoveToScene(parent.Entity.Scene);
            }
        }
        else
        {
            Entity.Scene?.AddRoot(Entity);
        }

        MarkDirty();
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRotation;
        }

        Entity.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }
        else
        {
            Entity.Scene?.MoveRoot(Entity, index);
        }

        Entity.Host.MarkRenderDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform2D GetChild(int index) => children[index];

    internal void DetachChildForDestroy(Transform2D child) => children.Remove(child);

    private void MarkDirty()
    {
        Entity.Host.MarkRenderDirty();
        MarkDirtyRecursive();
    }

    private void MarkDirtyRecursive()
    {
        Version++;
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirtyRecursive();
        }
    }
}
