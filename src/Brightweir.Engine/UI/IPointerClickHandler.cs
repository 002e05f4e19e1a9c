namespace Brightweir.Engine.UI;

/// <summary>Receives a press and release on the same target that did not turn into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
