/*
 * Opens a quit window, an info window and a loader, resizes the headless screen and checks the
 * layout once the art has been redrawn for the new scale. The theory method drives the frames and
 * the wait, then hands each window to AssertChildrenInside. ScreenBox and CanvasPoint bring
 * rectangles with different parents into screen pixels, so they can be compared directly. The
 * order matters: windows are opened and given frames to come to rest before the resize, and
 * nothing is measured while a redraw is pending.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Windows;

/// <summary>The common windows on every window size and shape: on screen whole, their parts apart, their texts inside, their pictures crisp.</summary>
public sealed class WindowLayoutTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_windows_fit_every_window_size_and_are_drawn_again_when_it_changes(int width, int height)
    {
        using var stage = new WindowStage();
        WindowArt art = stage.Manager.Entity.AddComponent<WindowArt>();
        WindowFactory factory = stage.Run.Host.CreateEntity("Factory").AddComponent<WindowFactory>();
        WindowTemplates.Install(factory, art);
        stage.Run.Frames(2);
        Window quit = factory.ShowApplicationQuitWindow()!;
        Window info = factory.CreateInfoWindow("A message long enough to wrap over more than one line of the window")!;
        info.Show(-1f);
        LoaderWindow loader = factory.CreateLoader(3f)!;
        loader.Show(-1f);
        stage.Run.Frames(30);

        stage.Run.Backend.Resize(width, height);
        stage.Run.Frame();
        // The pictures are drawn again off the frame; the new ones are handed out on a frame after.
        for (int i = 0; i < 10 && art.PendingRedraw is { } drawing; i++)
        {
            // Waits in real time, since headless frames do not advance the drawing; after 30
            // seconds the assertion fails instead of hanging. The loop then looks at PendingRedraw
            // again, because a frame may leave another drawing pending.
            Assert.True(SpinWait.SpinUntil(() => drawing.IsCompleted, TimeSpan.FromSeconds(30)));
            stage.Run.Frame();
        }

        Canvas canvas = stage.Canvas;
        // Rounded to whole pixels and never below 1: a product of 0.4 rounds to 0 and is expected
        // as 1.
        Assert.Equal(Math.Max(1, (int)MathF.Round(canvas.Scale * WindowArt.CANVAS_UNITS_PER_UNIT)), art.PixelsPerUnit);
        foreach (Window window in new[] { quit, info, loader })
        {
            var (min, max) = ScreenBox(canvas, RectTransform.Of(window.Entity));
            // No tolerance here, unlike the half pixel granted to children inside their panel.
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, window.Entity.Name + " leaves the screen at " + width + "x" + height);
            Image panel = window.GetComponent<Image>()!;
            // Shows that the panel carries the redrawn sprite and not one left from the former
            // size.
            Assert.Equal(art.PixelsPerUnit, (int)panel.Sprite!.PixelsPerUnit);
            AssertChildrenInside(canvas, window);
        }
    }

    private static void AssertChildrenInside(Canvas canvas, Window window)
    {
        var (panelMin, panelMax) = ScreenBox(canvas, RectTransform.Of(window.Entity));
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var child in window.Transform.Children)
        {
            var (min, max) = ScreenBox(canvas, RectTransform.Of(child.Entity));
            Assert.True(min.X >= panelMin.X - 0.5f && min.Y >= panelMin.Y - 0.5f && max.X <= panelMax.X + 0.5f && max.Y <= panelMax.Y + 0.5f,
                child.Entity.Name + " sticks out of " + window.Entity.Name);
            // The border must lie inside the panel like its siblings, but is exempt from the
            // overlap check below.
            if (child.Entity.Name != "Border")
            {
                boxes.Add((child.Entity.Name, min, max));
            }
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                // Two boxes are apart when one ends at or before the start of the other on either
                // axis. X ranges 0 to 10 and 10 to 20 only touch and pass; 0 to 10 and 9 to 20
                // need a gap in Y.
                bool apart = boxes[i].Max.X <= boxes[j].Min.X || boxes[j].Max.X <= boxes[i].Min.X ||
                             boxes[i].Max.Y <= boxes[j].Min.Y || boxes[j].Max.Y <= boxes[i].Min.Y;
                Assert.True(apart, boxes[i].Name + " overlaps " + boxes[j].Name + " in " + window.Entity.Name);
            }
        }
        foreach (Label label in All<Label>(window.Entity))
        {
            Vector2 size = label.Measure(canvas.Scale);
            Vector2 box = label.RectTransform.Size;
            Assert.True(size.X <= box.X + 0.5f && size.Y <= box.Y + 0.5f, "'" + label.Text + "' does not fit its box in " + window.Entity.Name);
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(Canvas canvas, RectTransform rect)
    {
        var (min, size) = rect.Rect;
        Vector2 a = canvas.CanvasToScreen(CanvasPoint(canvas, rect, min));
        Vector2 b = canvas.CanvasToScreen(CanvasPoint(canvas, rect, min + size));
        // Sorted per component, so the result holds even if the conversion flips an axis: corners
        // (10, 90) and (60, 20) give (10, 20) and (60, 90).
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Local to the canvas's own space, through the tree; only translation is involved at rest.
    private static Vector2 CanvasPoint(Canvas canvas, RectTransform rect, Vector2 local)
    {
        // World space is the common ground between the rectangle's own space and the canvas's.
        Vector2 world = rect.Transform.TransformPoint(local);
        return canvas.Transform.InverseTransformPoint(world);
    }

    private static List<T> All<T>(Entity entity)
        where T : class
    {
        var found = new List<T>();
        entity.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
