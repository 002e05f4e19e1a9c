using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.UI;

/// <summary>
/// Root of an interface tree, drawn over the world. Its space is laid out in reference units: the reference
/// resolution (portrait 1080x1920) is scaled uniformly to the largest size that fits the window, so the whole
/// reference area is always visible and the canvas grows in the other direction on wider or taller windows.
/// The canvas's centre is the window's centre; y is up.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Canvases draw in ascending order; higher ones are in front and get the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            MarkChanged();
        }
    }

    /// <summary>When set, the canvas is also part of that camera's off-screen captures.</summary>
    public Camera? RenderCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(Host.ScreenWidth / ReferenceResolution.X, Host.ScreenHeight / ReferenceResolution.Y);

    /// <summary>The canvas size in canvas units (at least the reference resolution on each axis it fills).</summary>
    public Vector2 Size => new Vector2(Host.ScreenWidth, Host.ScreenHeight) / Scale;

    /// <summary>Canvas units (origin at the centre, y up) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
        new((Host.ScreenWidth * 0.5f) + (canvasPoint.X * Scale), (Host.ScreenHeight * 0.5f) - (canvasPoint.Y * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - (Host.ScreenWidth * 0.5f)) / Scale, ((Host.ScreenHeight * 0.5f) - screen.Y) / Scale);

    /// <summary>World under this canvas to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix()
    {
        var scale = Scale;
        var toCanvas = Matrix3x2.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix3x2.Identity;
        return toCanvas * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.5f);
    }

    /// <summary>Brings anchors and layout groups of the tree up to date, parents first.</summary>
    public void UpdateLayout() => Layout(Entity);

    internal void Draw(IRenderBackend backend)
    {
        UpdateLayout();
        var context = new UiDrawContext { Backend = backend, Host = Host, WorldToScreen = WorldToScreenMatrix(), Scale = Scale };
        DrawTree(Entity, 1f, context);
    }

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    internal Graphic? HitTest(Vector2 screen)
    {
        var toScreen = WorldToScreenMatrix();
        if (!Matrix3x2.Invert(toScreen, out var toWorld))
        {
            return null;
        }

        return HitTree(Entity, Vector2.Transform(screen, toWorld), blocked: false);
    }

    protected internal override void OnEnable() => Host.Renderer.AddCanvas(this);

    protected internal override void OnDisable() => Host.Renderer.RemoveCanvas(this);

    /// <summary>A canvas below another one draws, lays out and takes the pointer by its own sort order, not as part of its parent.</summary>
    private static bool HasOwnCanvas(Entity entity) => entity.GetComponent<Canvas>() is { Enabled: true };

    private static void Layout(Entity entity)
    {
        if (!entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect)
            {
                rect.RefreshLayout();
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                group.Arrange();
            }
        }

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!HasOwnCanvas(children[i].Entity))
            {
                Layout(children[i].Entity);
            }
        }
    }

    private static void DrawTree(Entity entity, float alpha, in UiDrawContext context)
    {
        if (!entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.Enabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled)
            {
                graphic.Draw(context, alpha);
            }
        }

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!HasOwnCanvas(children[i].Entity))
            {
                DrawTree(children[i].Entity, alpha, context);
            }
        }
    }

    private static Graphic? HitTree(Entity entity, Vector2 world, bool blocked)
    {
        if (!entity.ActiveInHierarchy)
        {
            return null;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.Enabled)
            {
                blocked = group.IgnoreParentGroups ? !group.BlocksPointer : blocked || !group.BlocksPointer;
            }
        }

        // Later siblings draw on top of earlier ones and children on top of their parent.
        var children = entity.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HasOwnCanvas(children[i].Entity))
            {
                continue;
            }

            var hit = HitTree(children[i].Entity, world, blocked);
            if (hit != null)
            {
                return hit;
            }
        }

        if (blocked)
        {
            return null;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.ContainsWorldPoint(world))
            {
                return graphic;
            }
        }

        return null;
    }
}
