using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.UI;

/// <summary>A 540x960 window (half the reference size: half a pixel per canvas unit) with one canvas.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 540, int height = 960)
    {
        Run = new HeadlessRunner(width, height);
        Canvas = Run.Host.CreateEntity("canvas").AddComponent<Canvas>();
    }

    public HeadlessRunner Run { get; }

    public Canvas Canvas { get; }

    /// <summary>An image of <paramref name="size"/> canvas units centred at <paramref name="position"/> from the canvas centre.</summary>
    public Image Image(string name, Vector2 position, Vector2 size, Entity? parent = null)
    {
        var entity = Run.Host.CreateEntity(name, parent ?? Canvas.Entity);
        var rect = RectTransform.Of(entity);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return entity.AddComponent<Image>();
    }

    public (Button Button, List<string> Events) Button(string name, Vector2 position, Vector2 size, Entity? parent = null)
    {
        var image = Image(name, position, size, parent);
        var button = image.Entity.AddComponent<Button>();
        var events = new List<string>();
        button.Clicked += () => events.Add("click");
        button.PointerDown += () => events.Add("down");
        button.PointerUp += () => events.Add("up");
        button.PointerExit += () => events.Add("exit");
        return (button, events);
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);
}
