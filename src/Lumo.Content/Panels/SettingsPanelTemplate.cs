/*
 * Builds the object tree of the settings panel and offers it as a template through a registered
 * factory. Build keeps a running y and passes it to Row, directly or through SliderRow and
 * ToggleRow, so rows stack down from the top of the content. The controls are stored in
 * UISettingsPanel, which receives them without listeners. Confirm finally lays the question about
 * the reset over the finished window.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The settings' template: a row per setting (label on the left, control on the right) in insets, the
/// reset button at the foot, and the reset's confirmation laid over the window.
/// </summary>
public static class SettingsPanelTemplate
{
    public const float Width = 660, Height = 1000;
    /// <summary>
    /// RowWidth is the window less PanelKit's margin of 28 on both sides, so a row fills the
    /// content's width.
    /// </summary>
    private const float RowWidth = Width - 56, RowHeight = 108, RowGap = 10, SliderWidth = 300;

    public static void Register() => Resources.RegisterTemplate(UISettingsPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UISettingsPanel.Name, "Settings", Width, Height, UiColors.HeaderBlue);
        var panel = p.Root.gameObject.AddComponent<UISettingsPanel>();
        panel.btnClose = p.Close!.gameObject;
        panel.backdrop = p.Backdrop.gameObject;
        var c = p.Content;

        // y is the centre of the current row, measured from the top. The six rows stand at -54,
        // -172, -290, -408, -526 and -644, so the last ends at -698. The reset button begins at
        // about -736, as the content is 856 high, so a seventh row would run into it.
        float y = -RowHeight / 2;
        panel.sldMusic = SliderRow(c, "Music", "sound_on", y, UiColors.Info);
        y -= RowHeight + RowGap;
        panel.sldEffects = SliderRow(c, "Effects", "sound_on", y, UiColors.Offer);
        y -= RowHeight + RowGap;

        // No icon is asked of Row, because this row brings two of its own, for sound on and off.
        // They lie on the same spot and are both handed to the panel, to be switched with the
        // setting.
        var mute = Row(c, "MuteRow", "Mute (M)", null, y);
        var btnMute = ButtonKit.Thick(mute, "btnMute", ButtonRole.Info, "Sound on", 250, 88);
        btnMute.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -145, 0, 250, 88);
        panel.btnMute = btnMute.gameObject;
        panel.txtMute = btnMute.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        panel.imgSoundOn = UiKit.Icon(mute, "imgOn", "sound_on", 60).gameObject;
        panel.imgSoundOn.GetComponent<RectTransform>()!.At(0, 0.5f, 46, 0, 60, 60);
        panel.imgSoundOff = UiKit.Icon(mute, "imgOff", "sound_off", 60).gameObject;
        panel.imgSoundOff.GetComponent<RectTransform>()!.At(0, 0.5f, 46, 0, 60, 60);
        y -= RowHeight + RowGap;

        var scale = Row(c, "ScaleRow", "Interface", "plus", y);
        panel.sldScale = InfoKit.SliderBar(scale, "sldScale", SliderWidth - 110, 30, UiColors.Buy);
        // The slider is 190 wide here, and 95 is half of that written out, so a new SliderWidth
        // needs a new number. It spans 125 to 315 from the right edge, which leaves room for the
        // percentage.
        panel.sldScale.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -125 - 95, 0, SliderWidth - 110, 30);
        panel.txtScale = UiKit.Label(scale, "txtScale", "100 %", 28, UiKit.TextDark, width: 100, height: 40);
        panel.txtScale.rectTransform.At(1, 0.5f, -56, 0, 100, 40);
        y -= RowHeight + RowGap;

        (panel.btnSmooth, panel.txtSmooth) = ToggleRow(c, "Smooth", "Edge smoothing", "ride", y);
        y -= RowHeight + RowGap;
        (panel.btnShapes, panel.txtShapes) = ToggleRow(c, "Shapes", "Colour-blind aid", "check", y);

        var reset = ButtonKit.Thick(c, "btnReset", ButtonRole.Offer, "Reset progress", 380, 100);
        reset.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 70, 380, 100);
        panel.btnReset = reset.gameObject;

        Confirm(p, panel);
        return p.Root;
    }

    /// <summary>
    /// Makes the inset with its label and an optional icon, and returns its rectangle as the parent
    /// for the control. Controls are anchored to the right edge by the callers, so they do not
    /// depend on the label's length.
    /// </summary>
    private static RectTransform Row(RectTransform content, string name, string label, string? icon, float y)
    {
        var inset = PanelKit.Inset(content, name, RowWidth, RowHeight);
        inset.rectTransform.At(0.5f, 1, 0, y, RowWidth, RowHeight);
        if (icon != null) UiKit.Icon(inset.transform, "Icon", icon, 56).rectTransform.At(0, 0.5f, 46, 0, 56, 56);
        var t = UiKit.Label(inset.transform, "txtLabel", label, 28, UiKit.TextDark, align: TextAnchor.MiddleLeft, width: 230, height: 44);
        t.rectTransform.At(0, 0.5f, 86 + 115, 0, 230, 44);
        return inset.rectTransform;
    }

    /// <summary>A row with an on / off button; returns the button and its text.</summary>
    private static (GameObject button, Text text) ToggleRow(RectTransform content, string name, string label, string icon, float y)
    {
        var row = Row(content, name + "Row", label, icon, y);
        var btn = ButtonKit.Thick(row, "btn" + name, ButtonRole.Buy, "Off", 180, 88);
        // The centre at -110 and a width of 180 put the right edge 20 inside the row, in line with
        // the mute button (-145 and 250).
        btn.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -110, 0, 180, 88);
        return (btn.gameObject, btn.transform.Find("Text")!.gameObject.GetComponent<Text>()!);
    }

    private static Slider SliderRow(RectTransform content, string label, string icon, float y, Color fill)
    {
        var row = Row(content, label + "Row", label, icon, y);
        var s = InfoKit.SliderBar(row, "sld" + label, SliderWidth, 30, fill);
        // The offset is a margin of 40 plus half the slider, so the bar ends 40 inside the row at
        // any SliderWidth.
        s.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -40 - SliderWidth / 2, 0, SliderWidth, 30);
        return s;
    }

    // Over the whole window so nothing else can be pressed while it asks.
    private static void Confirm(PanelWindow p, UISettingsPanel panel)
    {
        // The cover is a child of the window, added after its content, so it is drawn over the
        // rows and the reset button and takes the taps meant for them. The card and its buttons
        // are its children, so switching goConfirm shows or hides the whole question.
        var cover = UiKit.Solid(p.Window, "Confirm", new Color(0.08f, 0.1f, 0.16f, 0.55f), 24);
        cover.rectTransform.Fill(-4, -4, -4, -4);
        panel.goConfirm = cover.gameObject;
        var card = UiKit.Image(cover.transform, "Card", "panel", 560, 400);
        card.rectTransform.At(0.5f, 0.5f, 0, 0, 560, 400);
        var ask = UiKit.Label(card.transform, "txtAsk", "Start again from nothing?\nThe park, the coin and the prestiges are lost.",
            28, UiKit.TextDark, width: 480, height: 160);
        ask.horizontalOverflow = HorizontalWrapMode.Wrap;
        ask.rectTransform.At(0.5f, 1, 0, -120, 480, 160);
        var yes = ButtonKit.Thick(card.transform, "btnConfirmYes", ButtonRole.Offer, "Reset", 220, 96);
        // The two buttons stand at 125 and -125 with a width of 220, which leaves 30 between them.
        yes.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 125, 90, 220, 96);
        panel.btnConfirmYes = yes.gameObject;
        var no = ButtonKit.Thick(card.transform, "btnConfirmNo", ButtonRole.Info, "Keep", 220, 96);
        no.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, -125, 90, 220, 96);
        panel.btnConfirmNo = no.gameObject;
    }
}
