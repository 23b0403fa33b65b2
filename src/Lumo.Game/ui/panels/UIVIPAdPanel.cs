/*
 * Offers coins for watching a video and keeps the amount shown current with a repeating timer.
 * btn1 declines, btn2 starts the video, and OnADHandle receives its result. Success pays the
 * reward, while a decline or a failed video asks the VIP system for another VIP after a delay.
 * _done marks the offer as settled, so a result that arrives later changes nothing.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>The VIP's offer: 180 s of the island's income for a video; declined or failed, the VIP comes back later.</summary>
public sealed class UIVIPAdPanel : Component
{
    public const string Name = UI.UIVIPADPANEL;
    public const string AmountTimer = "VIPAdTimer";

    // Set by the template.
    public GameObject btn1 = null!, btn2 = null!;
    public Text txtNum = null!;

    private bool _done;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();
    private static QuoVIPSystem? Vips => QuoGameSystem.Instance?.vipSystem as QuoVIPSystem;

    /// <summary>The reward now: capacity × income factor × the VIP's seconds.</summary>
    public double CalcuAmount()
    {
        var game = QuoGameSystem.Instance;
        if (game == null) return 0;
        var island = game.GetCurIsLandLotData();
        // A capacity of 10, a factor of 2 and 180 seconds give 3600. ADVIPTime steps in when there
        // is no VIP system.
        return island.capacity * game.GetFactor(island) * (Vips?.scale ?? ConstStr.ADVIPTime);
    }

    public void CalcuAndShowAmount() => txtNum.text = string.Format(LocalizationManager.Instance.Get(2002), CalcuAmount().ToShortUnitWithUnits());

    public void StartTimer() => TimerManager.Start(AmountTimer, CalcuAndShowAmount, 1, 1, TimerManager.Endless);

    public void StopTimer() => TimerManager.Stop(AmountTimer);

    protected override void Start()
    {
        Util.AddClick(btn1, _ =>
        {
            StopTimer();
            _done = true;
            Close();
            Vips?.CreateVIPAndShowAfterDelay();
        });
        CustomAdEventListener.CheckAd(btn2, Name);
        Util.AddClick(btn2, _ =>
        {
            // Freezes the amount on screen; OnADHandle works the reward out again when the video
            // succeeds.
            StopTimer();
            CustomAdEventListener.ShowRewardedVideo(OnADHandle, Name);
        });
        CalcuAndShowAmount();
        StartTimer();
    }

    protected override void OnDestroy()
    {
        TimerManager.Stop(Name);
        StopTimer();
    }

    private void OnADHandle(int result, string unit)
    {
        if (_done) return;
        if (result == EventID.WATCHAD_SUCCESS)
        {
            // Set before paying, so a repeated success result cannot pay twice.
            _done = true;
            QuoGameSystem.Instance?.collectMoney?.Show(UICollectPanel.WorldPointOf(txtNum.rectTransform));
            // Worked out once, so the balance and the statistics count the same amount.
            double reward = CalcuAmount();
            UserData.UpdateCoin(reward);
            QuoStatsSampler.CountCoin(reward);
            Close();
        }
        else if (result == EventID.WATCHAD_FAIL || result == EventID.WATCHAD_BACK)
        {
            _done = true;
            Vips?.CreateVIPAndShowAfterDelay();
            Close();
        }
    }

    private void Close()
    {
        var panels = Panels;
        // A video's result can come after the panel has gone, so it closes only if the manager
        // still holds this very object under the name and is not already closing it.
        if (panels != null && panels.GetUI(Name) == gameObject && !panels.IsClosing(Name)) panels.Close(Name, null);
    }
}
