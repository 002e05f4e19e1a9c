using Kelvo.Wiring;

namespace Kelvo.Windows;

/// <summary>
/// Base of the pop-up windows. Until the window manager and its stack are in the game, a window
/// shows and hides itself directly; the manager will take these two operations over.
/// </summary>
public class Window : KelvoView
{
    public bool blockInput = true;

    public bool fadeScreen = true;

    public int canvasOrder = 1000;

    public Action? OnWindowShow;

    public Action? OnWindowHide;

    public void Show(float delay = 0f)
    {
        _ = delay;
        Entity.SetActive(true);
        OnWindowShow?.Invoke();
        OnShow();
    }

    /// <summary>Hides the window; <paramref name="destroy"/> false keeps it for showing again.</summary>
    public void Hide(bool destroy = true)
    {
        OnWindowHide?.Invoke();
        OnHide();
        if (destroy)
        {
            Entity.Destroy();
        }
        else
        {
            Entity.SetActive(false);
        }
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
