namespace Brightweir.Engine.UI;

/// <summary>Each move of the pointer while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
