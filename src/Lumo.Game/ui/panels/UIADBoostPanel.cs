/*
 * Shows the time left on the ad boost as a bar and a text, and extends it after a watched video.
 * Start takes the current island, subscribes to the tick event and wires the buttons; each tick
 * then redraws from the island's end stamp. A video result closes the panel first and then adds
 * the time.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>The long ad boost: how much of its 24 hours is left, and 4 more hours for a video.</summary>
public sealed class UIADBoostPanel : Component
{
    public const string Name = UI.UIADBOOSTPANEL;

    // Set by the template.
    public GameObject btnClose = null!, btnAD = null!;
    public Slider sld = null!;
    public Text txtTime = null!;

    public IsLandLot? isLandLot;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start added.
    /// </summary>
    private NotificationDelegate? _onTick;
    private bool _granted;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    protected override void Start()
    {
        isLandLot = QuoGameSystem.Instance?.GetCurIsLandLotData();
        _onTick = _ => Refresh();
        EventCenter.AddListener(EventID.TICKS, _onTick);
        Util.AddClick(btnClose, _ => Panels?.Close(Name, null));
        CustomAdEventListener.CheckAd(btnAD, Name);
        Util.AddClick(btnAD, _ => CustomAdEventListener.ShowRewardedVideo(OnADHandle, Name));
        Refresh();
    }

    protected override void OnDestroy()
    {
        TimerManager.Stop(Name);
        if (_onTick != null) EventCenter.RemoveListener(EventID.TICKS, _onTick);
    }

    private void Refresh()
    {
        if (isLandLot == null) return;
        // ADTime is an end stamp, so one already past counts as 0. With a 24-hour cap, 6 hours
        // left sets the bar to 0.25.
        long remaining = Math.Max(0, isLandLot.ADTime - Util.GetTime());
        sld.value = remaining / (float)IsLandLot.ADBoostCapSeconds;
        txtTime.text = Util.ForMatTime(remaining);
    }

    private void OnADHandle(int result, string unit)
    {
        var panels = Panels;
        // The result may come late: close only if this object is still the open panel of that name
        // and is not closing already.
        if (panels != null && panels.GetUI(Name) == gameObject && !panels.IsClosing(Name)) panels.Close(Name, null);
        if (result != EventID.WATCHAD_SUCCESS || _granted || isLandLot == null) return;
        // Set before the time is added, so a repeated success result adds nothing more.
        _granted = true;
        isLandLot.AddADTime();
        UserData.SaveData();
    }
}
