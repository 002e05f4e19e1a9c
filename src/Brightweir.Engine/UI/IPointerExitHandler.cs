namespace Brightweir.Engine.UI;

/// <summary>The held pointer left the pressed target, or a press on it ended.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
