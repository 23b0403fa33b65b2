/*
 * Connects the settings controls to GameSettings and SoundManager and keeps what they show in step
 * with the stored values. Start registers the handlers, sets the scale slider's range and then
 * calls Refresh, which writes the stored values into the controls. A setting's handler stores the
 * change first and repaints afterwards, because the Show methods read the stored value and not the
 * control. Update compares the mute flag with the one last shown, so a mute switched by
 * GameHotkeys reaches an open panel.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The settings: music and effects volumes, mute, interface scale, edge smoothing, colour-blind power shapes, and a progress reset
/// that asks first. Every change is stored at once and applied where it can be.
/// </summary>
public sealed class UISettingsPanel : Component
{
    public const string Name = UI.UISETTINGSPANEL;

    // Set by the template.
    public GameObject btnClose = null!, backdrop = null!;
    public Slider sldMusic = null!, sldEffects = null!, sldScale = null!;
    public GameObject btnMute = null!, btnSmooth = null!, btnShapes = null!, btnReset = null!;
    public Text txtMute = null!, txtScale = null!, txtSmooth = null!, txtShapes = null!;
    public GameObject imgSoundOn = null!, imgSoundOff = null!;
    public GameObject goConfirm = null!, btnConfirmYes = null!, btnConfirmNo = null!;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();
    private static SoundManager? Sound => DataHub.Get<SoundManager>();

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => Close());
        Util.AddClick(backdrop, _ => Close());
        Util.AddSlider(sldMusic.gameObject, (_, v) =>
        {
            // Ends the mute before ShowMute reads it; otherwise the label would stay on "Sound
            // off". VolumeChosen gives no volumes back, so the other channel keeps the 0 that
            // muting set.
            GameSettings.VolumeChosen();
            Sound?.SetBGMVol(v);
            ShowMute();
        });
        Util.AddSlider(sldEffects.gameObject, (_, v) =>
        {
            GameSettings.VolumeChosen();
            Sound?.SetEffectVol(v);
            ShowMute();
        });
        Util.AddSlider(sldScale.gameObject, (_, v) =>
        {
            // The slider counts steps, not percent: position 2 gives 90 + 2 * 5 = 100 %.
            GameSettings.SetUIScale(GameSettings.MinScale + (int)v * GameSettings.ScaleStep);
            ShowScale();
        });
        Util.AddClick(btnMute, _ =>
        {
            GameSettings.ToggleMute();
            Refresh();
        });
        Util.AddClick(btnSmooth, _ =>
        {
            // This only stores the choice; multisampling is read when the window opens, hence the
            // message.
            GameSettings.SetSmoothEdges(!GameSettings.SmoothEdges);
            ShowSmooth();
            Util.ShowContent("Edge smoothing changes at the next start.");
        });
        Util.AddClick(btnShapes, _ =>
        {
            GameSettings.SetPowerShapes(!GameSettings.PowerShapes);
            ShowShapes();
            if (GameSettings.PowerShapes) Util.ShowContent("Power lights and warnings show a tick or a cross.");
        });
        Util.AddClick(btnReset, _ => goConfirm.SetActive(true));
        Util.AddClick(btnConfirmNo, _ => goConfirm.SetActive(false));
        Util.AddClick(btnConfirmYes, _ => DataHub.Get<GameManager>()?.StartNewGame("Reset progress"));
        sldScale.minValue = 0;
        // (130 - 90) / 5 = 8, so positions 0 to 8 cover 90 to 130 %. Refresh needs this range in
        // place before it sets the position.
        sldScale.maxValue = (GameSettings.MaxScale - GameSettings.MinScale) / GameSettings.ScaleStep;
        sldScale.wholeNumbers = true;
        goConfirm.SetActive(false);
        Refresh();
    }

    private void Close() => Panels?.Close(Name, null);

    /// <summary>Shows the stored values; set without notifying so nothing is stored back.</summary>
    private void Refresh()
    {
        // Noted here so that Update does not refresh a second time after btnMute.
        _shownMuted = GameSettings.Muted;
        var sound = Sound;
        sldMusic.SetValueWithoutNotify(sound?.GetBGMSoundVol() ?? 0);
        sldEffects.SetValueWithoutNotify(sound?.GetSoundEffectVol() ?? 0);
        // The reverse of the slider's handler: 100 % gives (100 - 90) / 5 = 2. UIScale is already
        // on a step, so the integer division loses nothing.
        sldScale.SetValueWithoutNotify((GameSettings.UIScale - GameSettings.MinScale) / GameSettings.ScaleStep);
        ShowMute();
        ShowScale();
        ShowSmooth();
        ShowShapes();
    }

    private void ShowMute()
    {
        bool muted = GameSettings.Muted;
        txtMute.text = muted ? "Sound off" : "Sound on";
        imgSoundOn.SetActive(!muted);
        imgSoundOff.SetActive(muted);
        if (muted) return;
        // A mute undone elsewhere (the M key) moves the sliders back as well.
        var sound = Sound;
        if (sound == null) return;
        sldMusic.SetValueWithoutNotify(sound.GetBGMSoundVol());
        sldEffects.SetValueWithoutNotify(sound.GetSoundEffectVol());
    }

    private void ShowScale() => txtScale.text = GameSettings.UIScale + " %";

    private void ShowSmooth() => txtSmooth.text = GameSettings.SmoothEdges ? "On" : "Off";

    private void ShowShapes() => txtShapes.text = GameSettings.PowerShapes ? "On" : "Off";

    // The M key can change the mute while the panel is open.
    private bool _shownMuted;

    protected override void Update()
    {
        bool muted = GameSettings.Muted;
        // Also differs once after a volume slider ends a mute, since that handler leaves
        // _shownMuted alone.
        if (muted == _shownMuted) return;
        _shownMuted = muted;
        Refresh();
    }
}
