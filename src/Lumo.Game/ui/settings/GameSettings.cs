using Client;

namespace Lumo;

/// <summary>
/// The player's settings kept in the preferences next to the stored volumes: mute (with the volumes it
/// silenced), interface scale, edge smoothing and the power shapes. Read at start and applied as they change.
/// </summary>
public static class GameSettings
{
    public const string MuteKey = AppConst.AppName + "Mute";
    public const string MutedMusicKey = AppConst.AppName + "MutedBackSound";
    public const string MutedEffectsKey = AppConst.AppName + "MutedSoundEffect";
    public const string UIScaleKey = AppConst.AppName + "UIScale";
    public const string SmoothEdgesKey = AppConst.AppName + "SmoothEdges";
    public const string PowerShapesKey = AppConst.AppName + "PowerShapes";
    public const int MinScale = 90, MaxScale = 130, ScaleStep = 5;

    public static bool Muted => Preferences.GetInt(MuteKey) == 1;

    /// <summary>Interface scale in percent; a stored value out of range or off the step is brought back into it.</summary>
    public static int UIScale => ClampScale(Preferences.GetInt(UIScaleKey, 100));

    /// <summary>The window's multisampling (off unless chosen: software GL cannot afford it); read when the window opens.</summary>
    public static bool SmoothEdges => Preferences.GetInt(SmoothEdgesKey, 0) != 0;

    /// <summary>Power lights and warnings also show a tick or a cross, not only green or red.</summary>
    public static bool PowerShapes => Preferences.GetInt(PowerShapesKey, 0) != 0;

    public static void SetPowerShapes(bool on)
    {
        Preferences.SetInt(PowerShapesKey, on ? 1 : 0);
        EventCenter.PostDispatchEvent(EventID.SETTINGSCHANGED);
    }

    public static int ClampScale(int percent) =>
        (int)Math.Round(Math.Clamp(percent, MinScale, MaxScale) / (double)ScaleStep) * ScaleStep;

    /// <summary>Silences both channels, keeping their volumes to give back; unmuting restores them.</summary>
    public static void SetMuted(bool muted)
    {
        var sound = DataHub.Get<SoundManager>();
        if (muted == Muted || sound == null) return;
        if (muted)
        {
            Preferences.SetFloat(MutedMusicKey, sound.GetBGMSoundVol());
            Preferences.SetFloat(MutedEffectsKey, sound.GetSoundEffectVol());
            Preferences.SetInt(MuteKey, 1);
            sound.SetBGMVol(0f);
            sound.SetEffectVol(0f);
        }
        else
        {
            Preferences.SetInt(MuteKey, 0);
            sound.SetBGMVol(Kept(MutedMusicKey));
            sound.SetEffectVol(Kept(MutedEffectsKey));
        }
        Util.Log(muted ? "Sound muted." : "Sound back on.");
    }

    public static void ToggleMute() => SetMuted(!Muted);

    /// <summary>A volume set by hand while muted ends the mute without giving the old volumes back.</summary>
    public static void VolumeChosen()
    {
        if (Muted) Preferences.SetInt(MuteKey, 0);
    }

    private static float Kept(string key)
    {
        float v = Preferences.GetFloat(key, 1f);
        return float.IsFinite(v) && v >= 0f && v <= 1f ? v : 1f;
    }

    public static void SetUIScale(int percent)
    {
        percent = ClampScale(percent);
        Preferences.SetInt(UIScaleKey, percent);
        ApplyUIScale();
    }

    public static void SetSmoothEdges(bool on) => Preferences.SetInt(SmoothEdgesKey, on ? 1 : 0);

    /// <summary>Widest dialog window plus a margin: a dialog never grows past the screen's width.</summary>
    public const float DialogWidth = 720;

    /// <summary>
    /// Scales the panel layers about the screen's middle and shrinks their rectangles by the same
    /// factor, so what is anchored to an edge stays on that edge and hit testing follows the picture.
    /// The heads-up display takes the whole factor; dialogs, already nearly as wide as the screen,
    /// shrink with it but grow only as far as they still fit.
    /// </summary>
    public static void ApplyUIScale()
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return;
        float full = UIScale / 100f;
        var layers = new[] { panels.m_Layer1, panels.m_Layer2, panels.m_Layer3, panels.m_Layer4 };
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i] is not RectTransform rt) continue;
            float s = i == 0 ? full : Math.Min(full, Math.Max(1f, ViewMapping.ReferenceWidth / DialogWidth));
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = new Vector2(ViewMapping.ReferenceWidth, ViewMapping.ReferenceHeight) * (1 / s - 1);
            rt.localScale = new Vector3(s, s, 1);
        }
    }
}
