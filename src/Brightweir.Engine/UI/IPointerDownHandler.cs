namespace Brightweir.Engine.UI;

/// <summary>Receives the press of the pointer on this entity or a child that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
