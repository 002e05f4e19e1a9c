using Brightweir.Engine.Core;

namespace Brightweir.Engine.UI;

/// <summary>
/// Controls a subtree of the interface: its opacity (multiplied down nested groups), whether its buttons
/// react, and whether its elements catch the pointer at all (when not, the pointer passes through to
/// whatever lies behind).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (alpha != clamped)
            {
                alpha = clamped;
                MarkChanged();
            }
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>Ignore the groups above this one (their alpha, interactable and blocking switches).</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above <paramref name="entity"/> let its controls react.</summary>
    public static bool AllowsInteraction(Entity entity)
    {
        for (var t = entity.Transform; t != null; t = t.Parent)
        {
            var group = t.Entity.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
