using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>Places its children on an arc round its centre, spread evenly between two angles.</summary>
public sealed class RadialLayout : Component
{
    /// <summary>The radius, in interface units.</summary>
    public float fDistance { get; set; } = 200f;

    public float MinAngle { get; set; }

    public float MaxAngle { get; set; } = 360f;

    public float StartAngle { get; set; }

    /// <summary>Children that keep their own place and take no share of the arc.</summary>
    public HashSet<Entity> ignoreLayout { get; } = [];

    public void ApplyRadialLayout()
    {
        var placed = new List<Entity>();
        foreach (var child in Transform.Children)
        {
            if (!ignoreLayout.Contains(child.Entity))
            {
                placed.Add(child.Entity);
            }
        }

        if (placed.Count == 0)
        {
            return;
        }

        var step = placed.Count > 1 ? (MaxAngle - MinAngle) / (placed.Count - 1) : 0f;
        var angle = StartAngle;
        foreach (var child in placed)
        {
            var rect = RectTransform.Of(child);
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var radians = angle * MathF.PI / 180f;
            rect.AnchoredPosition = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * fDistance;
            angle += step;
        }
    }

    protected override void Start() => ApplyRadialLayout();
}
