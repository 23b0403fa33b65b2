/*
 * Shows one of two timed offers and grants it once its video succeeds. Init picks the page by type
 * and, for the ferry, draws the number of visitors; Start connects the buttons. OnADHandle writes
 * the boost's end time to the current island, saves, and closes the panel whether or not the video
 * succeeded.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>The main panel's two timed offers: 0 a ferry of extra visitors, 1 overload; each +2X for 120 s after a video.</summary>
public sealed class UIWatchADPanel : Component, IWatchAdPanel
{
    public const string Name = UI.UIWATCHADPANEL;
    public const long BoostSeconds = 120;

    // Set by the template.
    public GameObject goPage0 = null!, goPage1 = null!, btn1 = null!, btn2 = null!;
    public Text txtTitle = null!, txtDesc = null!, txtNum = null!;

    public int type;
    private bool _granted;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();
    private static string Text(int id) => LocalizationManager.Instance.Get(id);

    public void Init(int type)
    {
        this.type = type;
        goPage0.SetActive(type == 0);
        goPage1.SetActive(type == 1);
        if (type == 1)
        {
            txtTitle.text = Text(1076);
            txtDesc.text = Text(1077);
            txtNum.text = Text(1078);
            return;
        }
        txtTitle.text = Text(1042);
        txtDesc.text = Text(1040);
        // Seeded from the clock in whole seconds, so opening the offer twice within one second
        // draws the same number.
        SeededRandom.Seed((int)Util.GetTime());
        int numAd = SeededRandom.Range(ConstStr.ADCustomerNumMin, ConstStr.ADCustomerNumMax + 1);
        var ferry = QuoGameSystem.Instance?.adFerry;
        // Handed over when the offer is shown, so the ferry holds the same number the player reads
        // in txtNum.
        if (ferry != null) ferry.numAd = numAd;
        txtNum.text = string.Format(Text(1052), numAd);
    }

    protected override void Start()
    {
        Util.AddClick(btn1, _ => Panels?.Close(Name, null));
        CustomAdEventListener.CheckAd(btn2, Name);
        Util.AddClick(btn2, _ => CustomAdEventListener.ShowRewardedVideo(OnADHandle, Name));
    }

    protected override void OnDestroy() => TimerManager.Stop(Name);

    private void OnADHandle(int result, string unit)
    {
        if (result == EventID.WATCHAD_SUCCESS && !_granted)
        {
            // Set first, so a second success result grants nothing more.
            _granted = true;
            var game = QuoGameSystem.Instance;
            var island = game?.GetCurIsLandLotData();
            if (island != null)
            {
                // An absolute time: at 1000 the boost ends at 1120. It replaces any earlier end
                // time and does not add to it.
                long end = Util.GetTime() + BoostSeconds;
                if (type == 1) island.overloadTime = end;
                else
                {
                    island.extraTime = end;
                    game!.adFerry?.CreateSetOffLybrowOfAd();
                }
                UserData.SaveData();
            }
        }
        var panels = Panels;
        // Skips the close when the manager holds another object under this name or is already
        // closing this one.
        if (panels != null && panels.GetUI(Name) == gameObject && !panels.IsClosing(Name)) panels.Close(Name, null);
    }
}
