/*
 * A press stores its start time, release or leaving clears it, and Update compares it with the
 * clock, so the menu opens mid-hold.
 */
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Held for <see cref="HoldSeconds"/> (the login panel's version text), opens the developer menu.</summary>
public sealed class DevMenuLongPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float HoldSeconds = 1f;

    /// <summary>
    /// Unscaled time of the current press; negative when none is being timed.
    /// </summary>
    private float _downAt = -1;

    public void OnPointerDown(PointerEventData e) => _downAt = Time.unscaledTime;

    public void OnPointerUp(PointerEventData e) => _downAt = -1;

    public void OnPointerExit(PointerEventData e) => _downAt = -1;

    protected override void Update()
    {
        if (_downAt < 0 || Time.unscaledTime - _downAt < HoldSeconds) return;
        // Disarms first, so one hold acts once, not every later frame.
        _downAt = -1;
        if (DataHub.Get<Client.PanelManager>()?.GetUI(UI.UIDEVPANEL) == null) GameHotkeys.ToggleDevMenu();
    }
}
