using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI;

/// <summary>Where an interface object is on screen and in the board's world.</summary>
public static class UIGeometry
{
    /// <summary>The object's centre in screen pixels; its own position when it is under no canvas.</summary>
    public static Vector2 ScreenCentre(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                return Vector2.Transform(CentreInWorld(component), canvas.WorldToScreenMatrix());
            }
        }

        return component.Transform.Position;
    }

    /// <summary>The object's centre converted from screen to the main camera's world (where the reveal circle grows).</summary>
    public static Vector2 WorldCentre(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var screen = ScreenCentre(component);
        return component.Host.Renderer.MainCamera?.ScreenToWorld(screen) ?? screen;
    }

    private static Vector2 CentreInWorld(Component component)
    {
        var rect = component.Entity.GetComponent<RectTransform>();
        if (rect is null)
        {
            return component.Transform.Position;
        }

        var (min, size) = rect.Rect;
        return Vector2.Transform(min + (size * 0.5f), component.Transform.LocalToWorld);
    }
}
