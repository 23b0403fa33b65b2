namespace Lumo.Engine.UI;

/// <summary>Told when a drag it received ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
