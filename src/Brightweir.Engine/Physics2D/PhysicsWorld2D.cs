/*
 * Answers point queries and detects overlaps by scanning one list of colliders, which Add and
 * Remove keep in step with the index stored on each collider. Step compares the pairs that overlap
 * now with those of the previous call: a new key becomes an enter event, a vanished one an exit.
 * The events are queued first and passed to Deliver afterwards, once for each side.
 */
using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Physics2D;

/// <summary>
/// Enabled colliders of one host. Once per frame (after tweens, so positions are final) overlapping pairs
/// are found and trigger-enter/exit delivered to both sides: to the colliders' events and to every
/// component on each side's entity.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly GameHost host;
    /// <summary>
    /// Kept in the order of adding; a listed collider's WorldIndex is its position here, and -1
    /// means it is not listed.
    /// </summary>
    private readonly List<Collider2D> colliders = [];
    private readonly List<Collider2D> movers = [];
    /// <summary>
    /// Overlapping pairs from the last Step, by pair key. Step fills touchingNext and then swaps
    /// the two, so both dictionaries are reused.
    /// </summary>
    private Dictionary<long, (Collider2D A, Collider2D B)> touching = [];
    private Dictionary<long, (Collider2D A, Collider2D B)> touchingNext = [];
    private readonly List<(Collider2D A, Collider2D B, bool Enter)> events = [];

    internal PhysicsWorld2D(GameHost host)
    {
        this.host = host;
    }

    public int Count => colliders.Count;

    /// <summary>Every enabled collider containing the world point, topmost for pointer input first.</summary>
    public void OverlapPoint(Vector2 world, List<Collider2D> results)
    {
        // Only what is added from here on gets sorted; entries the caller already had in results
        // keep their place.
        var start = results.Count;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (colliders[i].OverlapPoint(world))
            {
                results.Add(colliders[i]);
            }
        }

        // Stable sort keeps newest-first among equal orders.
        var span = results.GetRange(start, results.Count - start);
        var sorted = span.OrderByDescending(c => c.PointerOrder).ToList();
        results.RemoveRange(start, results.Count - start);
        results.AddRange(sorted);
    }

    /// <summary>The collider a press at this world point lands on, or null.</summary>
    public Collider2D? TopmostAt(Vector2 world)
    {
        Collider2D? best = null;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            // Going from newest to oldest with a strict comparison lets the newer collider win a
            // tie. The order is compared first, so the shape test is skipped for colliders that
            // could not win.
            if ((best == null || c.PointerOrder > best.PointerOrder) && c.OverlapPoint(world))
            {
                best = c;
            }
        }

        return best;
    }

    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        var (aMin, aMax) = a.Bounds();
        var (bMin, bMax) = b.Bounds();
        // A cheap rejection before the shape tests. The comparisons are strict, so boxes that
        // merely touch go on to the next test.
        if (aMax.X < bMin.X || bMax.X < aMin.X || aMax.Y < bMin.Y || bMax.Y < aMin.Y)
        {
            return false;
        }

        return (a, b) switch
        {
            (CircleCollider2D ca, CircleCollider2D cb) => CirclesOverlap(ca, cb),
            (CircleCollider2D ca, BoxCollider2D bb) => CircleBoxOverlap(ca, bb),
            (BoxCollider2D ba, CircleCollider2D cb) => CircleBoxOverlap(cb, ba),
            (BoxCollider2D ba, BoxCollider2D bb) => BoxesOverlap(ba.WorldBox(), bb.WorldBox()),
            _ => true,
        };
    }

    internal void Add(Collider2D collider)
    {
        if (collider.WorldIndex >= 0)
        {
            return;
        }

        collider.WorldIndex = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        // Keep creation order: pointer ties and pair order rely on it.
        colliders.RemoveAt(index);
        // Colliders behind the gap have moved down by one; with stale indices a later Remove would
        // take out the wrong one.
        for (var i = index; i < colliders.Count; i++)
        {
            colliders[i].WorldIndex = i;
        }

        collider.WorldIndex = -1;
    }

    internal void Step()
    {
        movers.Clear();
        foreach (var c in colliders)
        {
            if (c.ReportsContacts)
            {
                movers.Add(c);
            }
        }

        touchingNext.Clear();
        foreach (var mover in movers)
        {
            foreach (var other in colliders)
            {
                // Skips the collider itself, colliders sharing its entity, and pairs in which
                // neither side is a trigger.
                if (other == mover || other.Entity == mover.Entity || !(mover.IsTrigger || other.IsTrigger))
                {
                    continue;
                }

                // A pair of two movers is seen twice; the key makes it one.
                if (other.ReportsContacts && other.Id < mover.Id)
                {
                    // Only the mover with the lower id records the pair: with movers 3 and 7, the
                    // pass for 7 skips 3.
                    continue;
                }

                if (Overlaps(mover, other))
                {
                    touchingNext[Key(mover, other)] = (mover, other);
                }
            }
        }

        foreach (var pair in touchingNext)
        {
            if (!touching.ContainsKey(pair.Key))
            {
                events.Add((pair.Value.A, pair.Value.B, true));
            }
        }

        foreach (var pair in touching)
        {
            // A pair that ended because a side is no longer active and enabled raises no exit; it
            // just drops out at the swap, so overlapping again later counts as a new enter.
            if (!touchingNext.ContainsKey(pair.Key) && pair.Value.A.IsActiveAndEnabled && pair.Value.B.IsActiveAndEnabled)
            {
                events.Add((pair.Value.A, pair.Value.B, false));
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
        if (events.Count == 0)
        {
            return;
        }

        // Handlers run only now because they may enable or disable colliders, and changing the
        // collider list during the loops above would make the enumeration throw.
        foreach (var (a, b, enter) in events)
        {
            Deliver(a, b, enter);
            Deliver(b, a, enter);
        }

        events.Clear();
    }

    private void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        // A handler run earlier in the same step may have destroyed this side.
        if (self.IsDestroyed)
        {
            return;
        }

        try
        {
            if (enter)
            {
                self.RaiseEnter(other);
            }
            else
            {
                self.RaiseExit(other);
            }

            // The copy lets handlers add or remove components during the loop; the check inside
            // then skips those switched off by an earlier handler.
            foreach (var component in self.Entity.Components.ToArray())
            {
                if (!component.IsActiveAndEnabled)
                {
                    continue;
                }

                if (enter)
                {
                    component.OnTriggerEnter2D(other);
                }
                else
                {
                    component.OnTriggerExit2D(other);
                }
            }
        }
        catch (Exception e)
        {
            // A throwing handler ends delivery for this side only, including its remaining
            // components; the other side and the later events still get theirs.
            host.Log.Exception(e, "Trigger event on '" + self.Entity.Name + "'");
        }
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        // The lower id fills the upper 32 bits, so both argument orders give one key: ids 3 and 7
        // give 3 * 2^32 + 7. The uint cast stops a negative id from sign-extending over the upper
        // half.
        return ((long)lo << 32) | (uint)hi;
    }

    private static bool CirclesOverlap(CircleCollider2D a, CircleCollider2D b)
    {
        var r = a.WorldRadius + b.WorldRadius;
        // Comparing squares avoids a square root; circles that just touch count as overlapping.
        return Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
    }

    private static bool CircleBoxOverlap(CircleCollider2D circle, BoxCollider2D box)
    {
        var center = circle.WorldCenter;
        var closest = box.WorldBox().ClosestPoint(center);
        // With the circle's centre inside the box, the closest point is the centre itself, so the
        // distance is 0 and the test passes.
        return Vector2.DistanceSquared(center, closest) <= circle.WorldRadius * circle.WorldRadius;
    }

    private static bool BoxesOverlap(OrientedBox a, OrientedBox b)
    {
        var d = b.Center - a.Center;
        // Separating axis test: two rectangles are apart exactly when their projections leave a
        // gap along one of these four edge directions. Aligned unit boxes with centres 1.2 apart
        // in x are separated, since 1.2 > 0.5 + 0.5.
        Span<Vector2> axes = [a.AxisX, a.AxisY, b.AxisX, b.AxisY];
        foreach (var axis in axes)
        {
            if (MathF.Abs(Vector2.Dot(d, axis)) > a.Radius(axis) + b.Radius(axis))
            {
                return false;
            }
        }

        return true;
    }
}
