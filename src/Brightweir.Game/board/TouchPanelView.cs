using System.Numerics;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// The full-screen panel between the board and the interface buttons. While it is a hit target it
/// takes every tap that misses the buttons: the tap that goes on after a won level, or the tap beside
/// an open menu that closes it. It also dims the board under the menu and flashes after a screenshot.
/// </summary>
public sealed class TouchPanelView : KelvoView, IPointerDownHandler
{
    private bool mCovered;

    public Image image { get; set; } = null!;

    public float menuOpenedAlpha { get; set; } = 0.6f;

    public float screenshotAlpha { get; set; } = 0.8f;

    /// <summary>Whether the panel takes taps.</summary>
    public bool enabled
    {
        get => image.RaycastTarget;
        set => image.RaycastTarget = value;
    }

    /// <summary>The menu is open and the panel covers the board.</summary>
    public bool covered
    {
        get => mCovered;
        set
        {
            mCovered = value;
            if (value)
            {
                Cover();
            }
            else
            {
                Uncover();
            }
        }
    }

    /// <summary>A press on the panel, in world units.</summary>
    public Action<Vector2>? Touched { get; set; }

    public void SetColor(Color color)
    {
        image.KillTweens();
        image.TweenColor(color.WithAlpha(image.Alpha), AnimationConstants.TRANSITION_DURATION).SetEase(Ease.InCubic);
    }

    public void Cover()
    {
        image.KillTweens();
        image.TweenAlpha(menuOpenedAlpha, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutCubic);
    }

    public void Uncover()
    {
        image.KillTweens();
        image.TweenAlpha(0f, AnimationConstants.MENU_HIDE_DURATION).SetEase(Ease.InCubic);
    }

    public void SimulateScreenshot()
    {
        image.KillTweens();
        image.Color = Color.White.WithAlpha(screenshotAlpha);
        image.TweenAlpha(0f, AnimationConstants.SCREENSHOT_TRANSIT_DURATION).SetEase(Ease.InFlash);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var camera = Host.Renderer.MainCamera;
        var world = camera?.ScreenToWorld(eventData.Position) ?? eventData.WorldPosition;
        Touched?.Invoke(world);
    }

    protected override void Awake()
    {
        image = Entity.GetComponent<Image>() ?? Entity.AddComponent<Image>();
        base.Awake();
    }
}
