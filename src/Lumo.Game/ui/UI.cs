namespace Lumo;

/// <summary>
/// Panel names: each is the resource path of the panel's template, the key it is tracked under and
/// the name of its object. Which panels never dim the screen, and which borrow the main panel's top bar.
/// </summary>
public static class UI
{
    public const string UILOGINPANEL = "UILoginPanel";
    public const string UIMAINPANEL = "UIMainPanel";
    public const string UIDRAMAPANEL = "UIDramaPanel";
    public const string UIDETAILINFOPANEL = "UIDetailInfoPanel";
    public const string UIOVERVIEWPANEL = "UIOverviewPanel";
    public const string UIPRESTIGEPANEL = "UIPrestigePanel";
    public const string UICOLLECTPANEL = "UICollectPanel";
    public const string UIWATCHADPANEL = "UIWatchADPanel";
    // The name differs in letter case from its component class; the name is what counts.
    public const string UIVIPADPANEL = "UIVIPADPanel";
    public const string UIBOOSTPANEL = "UIBoostPanel";
    public const string UIADBOOSTPANEL = "UIADBoostPanel";
    public const string UIMAPPANEL = "UIMapPanel";
    public const string UISETTINGSPANEL = "UISettingsPanel";
    public const string UIDEVPANEL = "UIDevPanel";
    public const string UILOGPANEL = "UILogPanel";
    public const string UISTATSPANEL = "UIStatsPanel";

    /// <summary>Panels that never get the dimming mask.</summary>
    public static readonly IReadOnlyList<string> NOMASK = new[] { UILOGINPANEL, UIMAINPANEL, UIDRAMAPANEL };

    /// <summary>Panels that borrow the main panel's top bar while in front, with the bar kind (always 1).</summary>
    public static readonly IReadOnlyDictionary<string, int> dicBar = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [UIDETAILINFOPANEL] = 1,
        [UIOVERVIEWPANEL] = 1,
        [UIPRESTIGEPANEL] = 1,
        [UICOLLECTPANEL] = 1,
        [UIWATCHADPANEL] = 1,
        [UIVIPADPANEL] = 1,
        [UIBOOSTPANEL] = 1,
        [UIADBOOSTPANEL] = 1,
    };
}
