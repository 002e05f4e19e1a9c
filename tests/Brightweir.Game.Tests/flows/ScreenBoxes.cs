/*
 * Works out pixel boxes for interface elements and for the board, so that tests can ask whether
 * one covers the other. Both end up in window coordinates, elements through their canvas and the
 * board through the main camera.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Game.Tests.Flows;

/// <summary>Where interface elements and the board stand on the window, in pixels, to check what covers what.</summary>
internal static class ScreenBoxes
{
    internal readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Strict comparisons: boxes that only share an edge, such as 0 to 10 and 10 to 20, do not
        /// overlap.
        /// </summary>
        public bool Overlaps(Box other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public override string ToString() => $"{Name} {Min}-{Max}";
    }

    internal static Box Of(string name, Component component)
    {
        var rect = RectTransform.Of(component.Entity);
        var canvas = FindCanvas(component);
        var (min, size) = rect.Rect;
        var world = component.Transform.LocalToWorld;
        var toScreen = canvas.WorldToScreenMatrix();
        var a = Vector2.Transform(Vector2.Transform(min, world), toScreen);
        var b = Vector2.Transform(Vector2.Transform(min + size, world), toScreen);
        // Sorts the corners again, since the transforms may flip an axis. Two corners are enough
        // only for an element that is not rotated.
        return new Box(name, Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Canvas FindCanvas(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException("not on a canvas");
    }

    internal static Box Board(GameRig rig)
    {
        var container = rig.Host.FindComponent<MapContainerView>()!;
        var board = container.newMapView!;
        var camera = rig.Host.Renderer.MainCamera!;
        // Margin from a tile's centre to beyond its edge: at scale 1 and 100 pixels per unit it is
        // 55 pixels.
        var half = 0.55f * container.Transform.LocalScale.X * camera.PixelsPerUnit;
        var centres = board.tileViews.Values.Select(t => camera.WorldToScreen(t.rootTransform.Position)).ToList();
        // Aggregate throws on an empty sequence, so the board must have tiles.
        var min = centres.Aggregate(Vector2.Min) - new Vector2(half);
        var max = centres.Aggregate(Vector2.Max) + new Vector2(half);
        return new Box("board", min, max);
    }
}
