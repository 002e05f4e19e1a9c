/*
 * Builds the smallest scene a window manager needs: a canvas, a dimming image beneath it and the
 * manager wired to both. Tests create windows with Make, show them themselves and move time on
 * with Seconds or Run.
 */
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Windows;

/// <summary>A window manager on its canvas with its dimming layer, on a bare headless host, and windows to put on it.</summary>
internal sealed class WindowStage : IDisposable
{
    public WindowStage()
    {
        // Run is set by its initializer, before this body, so the host exists and is made current
        // before any entity is created.
        GameHostScope.Current = Run.Host;
        Entity root = Run.Host.CreateEntity("Window Manager");
        Canvas = root.AddComponent<Canvas>();
        Entity dim = Run.Host.CreateEntity("Dimming", root);
        RectTransform.Of(dim).Stretch();
        Fade = dim.AddComponent<Image>();
        Fade.Color = Brightweir.Engine.Rendering.Color.Black.WithAlpha(0f);
        Fade.RaycastTarget = false;
        Manager = root.AddComponent<WindowManager>();
        Manager.canvas = Canvas;
        Manager.fadeImage = Fade;
        // The manager gets its canvas and image before its first frame runs.
        Run.Frame();
    }

    public HeadlessRunner Run { get; } = new();

    public Canvas Canvas { get; }

    public Image Fade { get; }

    public WindowManager Manager { get; }

    public T Make<T>(string name, bool fadeScreen = true, bool blockInput = true, int canvasOrder = 1000)
        where T : Window, new()
    {
        Entity entity = Run.Host.CreateEntity(name);
        RectTransform.Of(entity).SizeDelta = new System.Numerics.Vector2(600f, 400f);
        // The group and the image are in place before the window component that may look for them
        // is added.
        entity.AddComponent<CanvasGroup>();
        entity.AddComponent<Image>();
        T window = entity.AddComponent<T>();
        window.fadeScreen = fadeScreen;
        window.blockInput = blockInput;
        window.canvasOrder = canvasOrder;
        return window;
    }

    public void Seconds(float seconds) => Run.RunFor(seconds);

    public void Dispose()
    {
        // A test may have shut the host down already.
        if (!Run.Host.IsShutDown)
        {
            Run.Host.Shutdown();
        }
    }
}
