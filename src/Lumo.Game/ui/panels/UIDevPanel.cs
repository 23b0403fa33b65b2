/*
 * Start ties the menu's buttons to their actions, and the work itself is done elsewhere, mostly in
 * QuoDevTools. Actions that need a running game go through the Game helper, while the rest, such
 * as coin, clock and log, are called directly.
 */
using Client;

namespace Lumo;

/// <summary>
/// The developer menu (F12): each button does what its command-line option does, through the same
/// code. Deleting the save asks first.
/// </summary>
public sealed class UIDevPanel : Component
{
    public const string Name = UI.UIDEVPANEL;
    public const double CoinAmount = 1e12;

    // Set by the template.
    public GameObject btnClose = null!, backdrop = null!;
    public GameObject btnCoin = null!, btnDeleteSave = null!, btnTutorial = null!, btnAds = null!;
    public GameObject btnBuild = null!, btnLevels = null!, btnRiders = null!, btnClock = null!, btnLog = null!;
    public GameObject goConfirm = null!, btnConfirmYes = null!, btnConfirmNo = null!;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => Close());
        Util.AddClick(backdrop, _ => Close());
        Util.AddClick(btnCoin, _ => QuoDevTools.SetCoin(CoinAmount, "Developer menu"));
        // Only opens the confirmation; the new game is started by btnConfirmYes alone, and
        // btnConfirmNo hides the question again.
        Util.AddClick(btnDeleteSave, _ => goConfirm.SetActive(true));
        Util.AddClick(btnConfirmNo, _ => goConfirm.SetActive(false));
        Util.AddClick(btnConfirmYes, _ => DataHub.Get<GameManager>()?.StartNewGame("Developer menu"));
        Util.AddClick(btnTutorial, _ => Game(QuoDevTools.CompleteTutorial));
        // The cast yields null when the main panel is absent or of another type, and the click
        // then does nothing.
        Util.AddClick(btnAds, _ => (Panels?.mainPanel as UIMainPanel)?.ShowOffersNow());
        Util.AddClick(btnBuild, _ => Game(g => QuoDevTools.BuildMore(g, 1)));
        Util.AddClick(btnLevels, _ => Game(g => QuoDevTools.RaiseLevels(g, 10)));
        Util.AddClick(btnRiders, _ => Game(g => QuoDevTools.AddRiders(g, 2)));
        Util.AddClick(btnClock, _ => QuoDevTools.MoveClock(TimeSpan.FromHours(1)));
        Util.AddClick(btnLog, _ => Panels?.Show(UI.UILOGPANEL, 3, null));
        // Hidden at the start, so the question appears only after a click on btnDeleteSave.
        goConfirm.SetActive(false);
    }

    /// <summary>
    /// Looks the game up at each click, not when the buttons are wired, so an action reaches the
    /// current instance; without one it is skipped.
    /// </summary>
    private static void Game(Action<QuoGameSystem> act)
    {
        if (QuoGameSystem.Instance is { } g) act(g);
    }

    private void Close() => Panels?.Close(Name, null);
}
