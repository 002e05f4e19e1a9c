namespace Brightweir.Engine.UI;

/// <summary>Receives the release of a press that began on this handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
