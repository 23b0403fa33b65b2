using Client;

namespace Lumo;

/// <summary>
/// The one component that lives from the first scene to the end of the process: it sets the display up,
/// loads the language and the save file, and every frame advances the named timers and posts the
/// one-second tick that drives the economy.
/// </summary>
public sealed class GameManager : Component
{
    public const string MainScene = "Main";

    /// <summary>Seconds of frame time accumulated since the last tick.</summary>
    public float time;

    private bool mainRequested;
    private bool devCoinPending;

    /// <summary>Ticks posted since start-up.</summary>
    public long ticks { get; private set; }

    protected override void Awake()
    {
        DataHub.Register(this);
        GameLogger.useLog = true;
        DontDestroyOnLoad(gameObject);

        DisplaySettings.sleepTimeout = DisplaySettings.NeverSleep;
        DisplaySettings.autorotateToPortrait = false;
        DisplaySettings.orientation = ScreenOrientation.Portrait;
        Time.targetFrameRate = 60;

        var loc = LocalizationManager.Instance;
        loc.InitLanguage();
        StartSequence(loc.LoadLanguageConfig());

        var o = GameOptions.Current;
        if (o.DevReset)
        {
            Util.LogWarning("--dev-reset: the save file and its backup are deleted; a new game starts.");
            ConfigSystem.DeleteSave();
        }
        TableCheck.Run();
        ConfigSystem.Init();
        UserData.Config = ConfigSystem.DeserializeObject<ConfigData>();
        UserData.SetAttr(ConstStr.Attr.TICKS, DateTimeExtensions.ToTalSeconds(Clock.UtcNow));

        ApplyDeveloperOptions(o);
        AddSummaryFields();
        SceneManager.sceneLoaded += OnSceneLoaded;
        FrameLoop.AddHook(FramePhase.GameTimers, FrameStep);
        ShowLogin();
    }

    protected override void OnDestroy()
    {
        FrameLoop.RemoveHook(FramePhase.GameTimers, FrameStep);
        SceneManager.sceneLoaded -= OnSceneLoaded;
        LocalizationManager.Instance.languageLoaded -= OnLanguageLoaded;
    }

    /// <summary>
    /// One frame of the game's clock. A timer callback that throws ends the pass and skips this frame's
    /// tick check; the frame loop logs it and the next frame runs normally.
    /// </summary>
    internal void FrameStep()
    {
        float dt = Time.deltaTime;
        time += dt;
        TimerManager.OnUpdate(dt);
        // Strictly above one second, and one tick per frame at most: a long frame drains over the next ones.
        if (time > 1.0f)
        {
            time -= 1.0f;
            ticks++;
            EventCenter.PostDispatchEvent(EventID.TICKS);
        }
    }

    private void ApplyDeveloperOptions(GameOptions o)
    {
        if (o.DevSkipTutorial && UserData.CurGuideID < 1)
        {
            Util.Log("--dev-skip-tutorial: the tutorial is marked complete.");
            UserData.CurGuideID = 1;
        }
        devCoinPending = o.DevCoin.HasValue;
    }

    /// <summary>The coin lives on the island record, which the island scene creates on first use.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.name != MainScene || !devCoinPending || QuoGameSystem.Instance == null) return;
        devCoinPending = false;
        var coin = GameOptions.Current.DevCoin!.Value;
        QuoGameSystem.Instance.GetCurIsLandLotData();
        Util.Log("--dev-coin: the coin balance is set to " + coin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UserData.UpdateCoin(coin - UserData.GetCoin());
    }

    /// <summary>
    /// The login cover goes up on the first frame and loads the island once the language is read; without
    /// the interface (a bare test scene) the island opens straight away.
    /// </summary>
    private void ShowLogin()
    {
        if (DataHub.Get<PanelManager>()?.Show(UI.UILOGINPANEL, 3, null) != null) return;
        LocalizationManager.Instance.languageLoaded += OnLanguageLoaded;
    }

    private void OnLanguageLoaded()
    {
        LocalizationManager.Instance.languageLoaded -= OnLanguageLoaded;
        if (mainRequested) return;
        mainRequested = true;
        if (SceneManager.LoadSceneAsync(MainScene) == null) Util.LogError("The island scene '" + MainScene + "' cannot be loaded.");
    }

    private static void AddSummaryFields()
    {
        RunSummary.AddField("coin", () => UserData.CurrentIsland()?.coin);
        RunSummary.AddField("capacity", () => UserData.CurrentIsland()?.capacity);
        RunSummary.AddField("gainSpeed", () => UserData.CurrentIsland()?.gainSpeed);
        RunSummary.AddField("guideDone", () => UserData.CurGuideID >= 1);
    }

}
