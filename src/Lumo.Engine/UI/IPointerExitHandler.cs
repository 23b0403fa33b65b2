namespace Lumo.Engine.UI;

/// <summary>Told when the pointer left it (a finger lifts, too).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
