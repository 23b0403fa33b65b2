namespace Lumo;

/// <summary>
/// Developer options that shape the island at start: a skipped tutorial leaves the park as the tutorial
/// would (power house repaired), --dev-build builds the first lots in unlock order (opening their regions
/// as the build list would) and --dev-level raises them, the coal mine and the power house following to
/// the levels the rides' demand needs, all through the controllers a purchase uses.
/// Runs after the game system has brought the island up.
/// </summary>
public sealed class QuoDevTools : Component
{
    protected override void Start()
    {
        var game = QuoGameSystem.Instance;
        if (game == null) return;
        var o = GameOptions.Current;
        var island = game.GetCurIsLandLotData();
        // Each raised level is a purchase that saves: one save of the finished park instead.
        using var held = ConfigSystem.HoldSaves();
        if (o.DevSkipTutorial) SkipTutorial(game);
        if (o.DevBuild is { } n)
        {
            Build(game, island, n, o.DevLevel);
            PowerTheRides(game, island);
            Util.Log($"--dev-build: coal mine at level {island.coalData.level}, power house at level {island.powerData.level}.");
        }
    }

    /// <summary>
    /// Marks the tutorial done and leaves the park as its end does: the power house repaired, the mine and
    /// the house at work. Does nothing more once the house stands.
    /// </summary>
    public static void SkipTutorial(QuoGameSystem game)
    {
        // With the tutorial already marked done when the island came up, the mine and the house started then.
        bool started = UserData.CurGuideID >= 1;
        if (!started) UserData.CurGuideID = 1;
        var power = game.powerHouseSystem?.powerHouse;
        if (power?.model is { level: 0 }) power.LevelDidChange(1);
        if (started) return;
        game.coalSystem?.coal?.StartRun();
        power?.StartRun();
        // The tutorial's last step sends the first regular boat; the chain goes on from there.
        game.lybrowSystem?.CreateSetOffLybrowOfNormal();
    }

    public static void Build(QuoGameSystem game, IsLandLot island, int count, int? level)
    {
        var rides = game.playlotSystem;
        if (rides == null) return;
        count = Math.Clamp(count, 0, ConstStr.RegionNum * ConstStr.PlayLotNum);
        for (int k = 0; k < count; k++)
        {
            int r = k / ConstStr.PlayLotNum;
            var region = island.regionLots[r];
            if (region.isLock) QuoPurchase.OpenRegion(game, island, r);
            var lot = region.builds[k % ConstStr.PlayLotNum];
            if (lot.level == 0) rides.playlots[lot.rideType].LevelDidChange(1);
        }
        if (level is { } l)
        {
            for (int k = 0; k < count; k++)
            {
                var lot = island.regionLots[k / ConstStr.PlayLotNum].builds[k % ConstStr.PlayLotNum];
                int top = Math.Min(l, QuoPurchase.MaxLevel(ConstStr.ZoneType.RIDE, lot.rideType));
                if (lot.level < top) rides.playlots[lot.rideType].LevelDidChange(top);
            }
            // As a purchase to that level would, it reveals the ×10 and MAX choice.
            if (l >= QuoPurchase.MulitUnlockLevel && !UserData.UnlockMulitBtns) UserData.UnlockMulitBtns = true;
        }
        Util.Log($"--dev-build: {count} lots built" + (level.HasValue ? $" and raised to level {level}." : "."));
    }

    /// <summary>
    /// Raises the coal mine and the power house to the lowest levels whose production covers the rides'
    /// demand (or their top level), so a developer's park is powered as a player's would be. A power house
    /// not yet built is the tutorial's to repair and stays as it is.
    /// </summary>
    public static void PowerTheRides(QuoGameSystem game, IsLandLot island)
    {
        game.playlotSystem?.CalcTotalCapacity();
        double demand = island.totalCapacity;
        Raise(game.coalSystem?.coal, ConstStr.ZoneType.COAL, demand);
        if (island.powerData.level > 0) Raise(game.powerHouseSystem?.powerHouse, ConstStr.ZoneType.POWERHOUSE, demand);
    }

    private static void Raise<TView, TModel>(QuoZoneController<TView, TModel>? zone, ConstStr.ZoneType kind, double demand)
        where TView : Component, new()
        where TModel : class, IQuoZoneModel
    {
        if (zone?.model is not { } m) return;
        var production = QuoPurchase.OutputTable(kind, default);
        int max = QuoPurchase.MaxLevel(kind, default);
        if (production == null) return;
        int needed = m.Level;
        while (needed < max && needed < production.Length && Util.ToNumber(production[needed]) < demand) needed++;
        if (needed > m.Level) zone.LevelDidChange(needed);
    }

    /// <summary>Sets the coin balance (--dev-coin, the developer menu); the island record must exist.</summary>
    public static void SetCoin(double coin, string source)
    {
        QuoGameSystem.Instance?.GetCurIsLandLotData();
        Util.Log(source + ": the coin balance is set to " + coin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UserData.UpdateCoin(coin - UserData.GetCoin());
    }

    /// <summary>Builds one more lot than stand now, powered as --dev-build leaves them.</summary>
    public static void BuildMore(QuoGameSystem game, int more)
    {
        var island = game.GetCurIsLandLotData();
        Build(game, island, BuiltCount(island) + more, null);
        PowerTheRides(game, island);
    }

    /// <summary>Raises every built lot by <paramref name="levels"/> above the highest of them, as --dev-level does.</summary>
    public static void RaiseLevels(QuoGameSystem game, int levels)
    {
        var island = game.GetCurIsLandLotData();
        int built = BuiltCount(island);
        if (built == 0) return;
        int top = island.regionLots.SelectMany(r => r.builds).Max(b => b.level);
        Build(game, island, built, top + levels);
        PowerTheRides(game, island);
    }

    public static int BuiltCount(IsLandLot island)
    {
        // Lots are built in unlock order, so the built ones are the first ones.
        int n = 0;
        foreach (var r in island.regionLots)
            foreach (var b in r.builds)
            {
                if (b.level == 0) return n;
                n++;
            }
        return n;
    }

    /// <summary>More stand-in riders at every ride (--dev-riders); bounded as the option is.</summary>
    public static void AddRiders(QuoGameSystem game, int more)
    {
        if (game.customerSystem is not QuoStandInCrowd crowd) return;
        crowd.ridersPerRide = Math.Clamp(crowd.ridersPerRide + more, 0, 100);
        Util.Log($"--dev-riders: {crowd.ridersPerRide} riders per ride.");
    }

    /// <summary>Moves the game's clock (--clock-offset), within the same bounds as the option.</summary>
    public static void MoveClock(TimeSpan by)
    {
        var next = Clock.Offset + by;
        if (Math.Abs(next.TotalSeconds) > MaxClockOffsetSeconds) return;
        Clock.Offset = next;
        Util.Log($"--clock-offset: the clock runs {Clock.Offset.TotalHours:0.#} h ahead.");
    }

    /// <summary>How far the clock may be moved either way (the command line's bound too).</summary>
    public const double MaxClockOffsetSeconds = 300 * 365.25 * 86400;

    /// <summary>Marks the tutorial done as --dev-skip-tutorial does and brings the main panel up.</summary>
    public static void CompleteTutorial(QuoGameSystem game)
    {
        Util.Log("--dev-skip-tutorial: the tutorial is marked complete.");
        SkipTutorial(game);
        var panels = DataHub.Get<Client.PanelManager>();
        if (panels != null && panels.GetUI(UI.UIMAINPANEL) == null) panels.Show(UI.UIMAINPANEL, 1, null);
    }

    /// <summary>The park's figures in the run summary.</summary>
    public static void AddSummaryFields()
    {
        static IsLandLot? Island() => QuoGameSystem.Instance?.GetCurIsLandLotData();
        RunSummary.AddField("powerState", () => Island()?.PowerState);
        RunSummary.AddField("ridesBuilt", () => Island()?.regionLots.Sum(r => r.builds.Count(b => b.level > 0)));
        RunSummary.AddField("regionsOpen", () => Island()?.regionLots.Count(r => !r.isLock));
        RunSummary.AddField("totalCapacity", () => Island()?.totalCapacity);
        RunSummary.AddField("coalProduction", () => Island()?.coalData.capacity);
        RunSummary.AddField("powerProduction", () => Island()?.powerData.capacity);
        RunSummary.AddField("prestiges", () => Island()?.PrestigesCount);
        RunSummary.AddField("cabinRuns", () => QuoPlaylotController.cabinRuns);
        RunSummary.AddField("ticketsSold", () => QuoPlaylotController.ticketsSold);
        RunSummary.AddField("visitors", () => QuoGameSystem.Instance?.visitors?.visitorsInPark);
        RunSummary.AddField("visitorsServed", () => QuoGameSystem.Instance?.visitors?.visitorsServed);
        RunSummary.AddField("visitorsHome", () => QuoGameSystem.Instance?.visitors?.visitorsHome);
        RunSummary.AddField("visitorsCreated", () => QuoGameSystem.Instance?.visitors?.visitorsCreated);
        RunSummary.AddField("visitorsRecovered", () => QuoGameSystem.Instance?.visitors?.visitorsRecovered);
        RunSummary.AddField("visitorsStuck", () => QuoGameSystem.Instance?.visitors?.StuckCount());
        RunSummary.AddField("boatsArrived", () => QuoGameSystem.Instance?.lybrowSystem?.boatsArrived);
    }

    protected override void Awake() => AddSummaryFields();
}
