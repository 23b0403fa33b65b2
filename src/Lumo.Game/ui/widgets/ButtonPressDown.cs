using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Fires its event the moment the button is pressed.</summary>
public sealed class ButtonPressDown : Component, IPointerDownHandler
{
    public UIEvent onLongPress = new();

    public void OnPointerDown(PointerEventData eventData) => onLongPress.Invoke();
}
