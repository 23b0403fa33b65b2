namespace Lumo.Engine.UI;

/// <summary>Told when released after being pressed on it (wherever the pointer is then).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
