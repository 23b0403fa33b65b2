namespace Lumo.Engine.UI;

/// <summary>Told when pressed and released on it without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
