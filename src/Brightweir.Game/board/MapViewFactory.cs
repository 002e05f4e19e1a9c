using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;

namespace Brightweir.Board;

/// <summary>Makes boards and shrinks each to fit the screen, keeping a margin for the interface around it.</summary>
public sealed class MapViewFactory : Component
{
    /// <summary>Share of the visible height kept free of the board.</summary>
    public const float FREE_HEIGHT = 0.3f;

    /// <summary>Share of the visible width kept free of the board.</summary>
    public const float FREE_WIDTH = 0.15f;

    /// <summary>The camera the board must fit; the main camera when unset.</summary>
    public Camera? fitCamera { get; set; }

    /// <summary>Called with every new board before its view wakes, so the scene can hook it up (the board's mediator).</summary>
    public Action<MapView>? onMapViewCreated { get; set; }

    /// <summary>
    /// The scale at which a board of <paramref name="contentSize"/> world units fits a visible area of
    /// <paramref name="visibleWidth"/> × <paramref name="visibleHeight"/>: 1 when it fits with the margins, else
    /// the largest scale at which both axes fit them.
    /// </summary>
    public static float FitScale(Vector2 contentSize, float visibleWidth, float visibleHeight)
    {
        // A board that leaves exactly the margins fits; rounding in the shares must not shrink it.
        var slack = 1e-5f * MathF.Max(visibleWidth, visibleHeight);
        if (contentSize.Y + (FREE_HEIGHT * visibleHeight) <= visibleHeight + slack && contentSize.X + (FREE_WIDTH * visibleWidth) <= visibleWidth + slack)
        {
            return 1f;
        }

        // Each axis's own fit, and the smaller of the two: the axis that overflows by more world units
        // decides on every board the numbered levels make, but on a large board (free play's 30x30) the
        // other axis can overflow by more of its share, and its scale alone would push tiles off screen.
        var fitX = (visibleWidth - (FREE_WIDTH * visibleWidth)) / contentSize.X;
        var fitY = (visibleHeight - (FREE_HEIGHT * visibleHeight)) / contentSize.Y;
        return MathF.Min(1f, MathF.Min(fitX, fitY));
    }

    /// <summary>A new board under <paramref name="parent"/>, scaled so that <paramref name="contentSize"/> fits the screen.</summary>
    public MapView CreateMapView(Transform2D parent, Vector2 contentSize)
    {
        var root = Host.CreateEntity("Map View", parent);
        var container = Host.CreateEntity("Tiles", root);
        var camera = fitCamera ?? Host.Renderer.MainCamera;
        if (camera != null)
        {
            var scale = FitScale(contentSize, camera.ViewWidth, camera.ViewHeight);
            root.Transform.LocalScale = new Vector2(scale, scale);
        }

        var view = new MapView(container.Transform);
        onMapViewCreated?.Invoke(view);
        return root.AddComponent(view);
    }
}
