using System.Collections;
using Brightweir.Engine.Core;

namespace Brightweir.Modes;

/// <summary>
/// Makes the hint effects from its template and keeps the idle ones in one first-in first-out pool
/// shared by the whole game (the factory lives in the main scene).
/// </summary>
public sealed class HintFXFactory : Component
{
    private readonly Queue<HintFX> pool = new();

    /// <summary>Builds one effect under the given parent; set with the scene.</summary>
    public Func<Transform2D, HintFX>? template;

    public int PooledCount => pool.Count;

    /// <summary>An effect that becomes visible after <paramref name="delay"/> seconds; null without a template.</summary>
    public Transform2D? CreateHintFX(float delay)
    {
        HintFX? effect = null;
        while (pool.Count > 0 && effect is null)
        {
            HintFX candidate = pool.Dequeue();
            effect = candidate.IsDestroyed ? null : candidate;
        }
        if (effect is null)
        {
            if (template is null)
            {
                return null;
            }
            effect = template(Transform);
            effect.factory = this;
            effect.Entity.SetActive(false);
        }
        else
        {
            // A pooled effect that was placed on a board goes back under the factory, which outlives boards.
            effect.Transform.SetParent(Transform);
        }
        StartRoutine(Activate(effect, delay));
        return effect.Transform;
    }

    public void ReturnToPool(HintFX effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (!pool.Contains(effect))
        {
            pool.Enqueue(effect);
        }
    }

    private static IEnumerator Activate(HintFX effect, float delay)
    {
        yield return new WaitSeconds(delay);
        if (!effect.IsDestroyed)
        {
            effect.Entity.SetActive(true);
        }
    }
}
