using Kelvo.Wiring;

namespace Kelvo.Windows;

/// <summary>
/// Base of the pop-up windows. A window is a view of its scene's context, so a window type can have a
/// mediator. Showing and hiding go through the <see cref="WindowManager"/>, which keeps the stack and the
/// dimming behind the top window; the window itself only plays its animation.
/// </summary>
public class Window : KelvoView
{
    /// <summary>While this window is on top, the dimming layer catches every touch.</summary>
    public bool blockInput = true;

    /// <summary>While this window is on top, the screen behind it is dimmed.</summary>
    public bool fadeScreen = true;

    /// <summary>Sorting order of the manager's canvas while this window is on top.</summary>
    public int canvasOrder = 1000;

    /// <summary>Invoked each time the show animation starts.</summary>
    public Action? OnWindowShow;

    /// <summary>Invoked each time the hide animation starts.</summary>
    public Action? OnWindowHide;

    protected IWindowAnimation? animation;

    protected bool initialized;

    /// <summary>The animation, once the window has been shown or hidden.</summary>
    public IWindowAnimation? Animation => animation;

    /// <summary>Shows the window through the manager; a delay of zero or less shows it in this frame.</summary>
    public void Show(float delay = -1f) => WindowManager.ShowWindow(this, delay);

    /// <summary>Hides the window through the manager; <paramref name="destroy"/> false keeps it for showing again.</summary>
    public void Hide(bool destroy) => WindowManager.HideWindow(this, destroy);

    public void Hide() => Hide(true);

    /// <summary>Starts the show animation and returns its length in seconds.</summary>
    public float AnimateShow()
    {
        TryInitialize();
        float duration = animation!.Show();
        OnShow();
        OnWindowShow?.Invoke();
        return duration;
    }

    /// <summary>Starts the hide animation and returns its length in seconds.</summary>
    public float AnimateHide()
    {
        TryInitialize();
        float duration = animation!.Hide();
        OnHide();
        OnWindowHide?.Invoke();
        return duration;
    }

    /// <summary>Creates the animation the first time it is needed; later shows and hides reuse it.</summary>
    public void TryInitialize()
    {
        if (!initialized)
        {
            animation = GetAnimation();
            initialized = true;
        }
    }

    protected virtual IWindowAnimation GetAnimation() => new WindowNullAnimation();

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
