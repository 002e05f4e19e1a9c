using Brightweir.Engine.Core;

namespace Brightweir.Engine.UI;

/// <summary>
/// A pressable control. It needs a pointer target on its entity or below it (an <see cref="Image"/>). While not
/// <see cref="Interactable"/>, or inside a canvas group that is not, it ignores the pointer.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, active, and allowed by the canvas groups above it.</summary>
    public bool AcceptsInput => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Entity);

    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    public event Action? PointerDown;

    public event Action? PointerUp;

    public event Action? PointerExit;

    /// <summary>Clicks as if tapped (the back key does this for the focused window's button); ignored when not accepting input.</summary>
    public void Click()
    {
        if (AcceptsInput)
        {
            Clicked?.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!AcceptsInput)
        {
            return;
        }

        IsPressed = true;
        PointerDown?.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        PointerUp?.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        if (AcceptsInput)
        {
            PointerExit?.Invoke();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
