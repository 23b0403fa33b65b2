namespace Lumo.Engine.UI;

/// <summary>Told when pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
