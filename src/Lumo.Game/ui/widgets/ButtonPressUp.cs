using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Fires its event when a press on the button is released.</summary>
public sealed class ButtonPressUp : Component, IPointerUpHandler
{
    public UIEvent onLongPress = new();

    public void OnPointerUp(PointerEventData eventData) => onLongPress.Invoke();
}
