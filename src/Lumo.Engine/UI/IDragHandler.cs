namespace Lumo.Engine.UI;

/// <summary>Told when a drag it received moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
