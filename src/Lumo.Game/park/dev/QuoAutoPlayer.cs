namespace Lumo;

/// <summary>
/// The built-in player of --autoplay. Once a second it plays as a greedy player would, through the same
/// purchases the panels make: builds the next ride and pays or opens its region as soon as it can, prestiges
/// a complete island when the price is there, and otherwise saves for the step that adds the most income
/// per second per coin. Income is the minimum of the rides, the coal and the power, so one link alone often
/// adds nothing: a ride level is weighed alone and together with the next coal and power levels.
/// </summary>
public sealed class QuoAutoPlayer : Component
{
    /// <summary>Enough for everything one tick's coin buys; a stop against a table that prices levels at nothing.</summary>
    public const int MaxPurchasesPerTick = 200;

    /// <summary>Some single-level steps bought together, and what they add to the income per second before factors.</summary>
    public readonly record struct Plan(QuoPurchase.Lot? ride, int rideLevel, bool coal, bool power, double cost, double gain, bool needsRegion)
    {
        public double Ratio => cost > 0 ? gain / cost : 0;
    }

    protected override void Start()
    {
        EventCenter.AddListener(EventID.TICKS, OnTick);
        SkipTutorial();
    }

    protected override void OnDestroy() => EventCenter.RemoveListener(EventID.TICKS, OnTick);

    private void OnTick(object? content)
    {
        var game = QuoGameSystem.Instance;
        if (game == null) return;
        SkipTutorial();
        var island = game.GetCurIsLandLotData();
        for (int i = 0; i < MaxPurchasesPerTick; i++)
            if (!Step(game, island)) return;
    }

    // The tutorial does not exist yet: the player starts where it would end.
    private static void SkipTutorial()
    {
        var game = QuoGameSystem.Instance;
        if (game == null || UserData.CurGuideID >= 1) return;
        QuoDevTools.SkipTutorial(game);
        Util.Log("Autoplay: the tutorial was skipped.");
    }

    /// <summary>One purchase or region step; false when the player is waiting (for coin or a count-down).</summary>
    public static bool Step(QuoGameSystem game, IsLandLot island)
    {
        var next = QuoPurchase.NextRide(island);
        if (next is { } n)
        {
            if (island.regionLots[n.region].isLock)
            {
                if (QuoPurchase.TryOpenRegion(game, island))
                {
                    Util.Log($"Autoplay: region {n.region} opened.");
                    return true;
                }
                double price = QuoPurchase.RegionCost(n.region);
                if (QuoPurchase.TryPayRegionUnlock(island))
                {
                    Util.Log($"Autoplay: region {n.region} unlock paid ({price.ToShortUnitWithUnits()}), " +
                             $"opens in {QuoPurchase.RegionUnlockSeconds(n.region)} s.");
                    return true;
                }
            }
            else
            {
                double price = QuoPurchase.BuildCost(n.model.rideType);
                if (QuoPurchase.TryBuildRide(game, island))
                {
                    Util.Log($"Autoplay: built {n.model.rideType} ({price.ToShortUnitWithUnits()}).");
                    return true;
                }
            }
        }
        else
        {
            double price = QuoPurchase.PrestigeCost(island);
            if (QuoPurchase.TryPrestige(game, island))
            {
                Util.Log($"Autoplay: prestige {island.PrestigesCount} ({price.ToShortUnitWithUnits()}).");
                return true;
            }
        }

        if (Best(game, island) is not { } best) return false;
        if (next == null && SavesForPrestige(game, island, best)) return false;
        if (best.needsRegion || UserData.GetCoin() < best.cost) return false;
        return Buy(game, best);
    }

    private static bool Buy(QuoGameSystem game, Plan plan)
    {
        bool bought = false;
        if (plan.ride is { } lot)
        {
            var type = lot.model.rideType;
            bought = plan.rideLevel == 1
                ? QuoPurchase.TryBuildRide(game, game.GetCurIsLandLotData())
                : QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 1);
            if (!bought) return false;
            Util.Log(plan.rideLevel == 1 ? $"Autoplay: built {type}." : $"Autoplay: {type} to level {lot.model.level}.");
        }
        if (plan.coal && QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.COAL, default, 1))
        {
            bought = true;
            Util.Log($"Autoplay: coal mine to level {game.coalSystem?.coal?.model?.level}.");
        }
        if (plan.power && QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.POWERHOUSE, default, 1))
        {
            bought = true;
            Util.Log($"Autoplay: power house to level {game.powerHouseSystem?.powerHouse?.model?.level}.");
        }
        return bought;
    }

    /// <summary>With a complete island, saving for the prestige wins once the best step pays back slower than the saving takes.</summary>
    private static bool SavesForPrestige(QuoGameSystem game, IsLandLot island, Plan best)
    {
        if (!QuoPurchase.PrestigeAvailable(island)) return false;
        double rate = island.capacity * game.GetFactor(island);
        if (!(rate > 0)) return false;
        double saving = (QuoPurchase.PrestigeCost(island) - UserData.GetCoin()) / rate;
        double payback = best.gain > 0 ? best.cost / (best.gain * game.GetFactor(island)) : double.PositiveInfinity;
        return payback > saving;
    }

    /// <summary>The plan with the most income per second per coin; null when nothing adds income.</summary>
    public static Plan? Best(QuoGameSystem game, IsLandLot island)
    {
        double coal = island.coalData.capacity, power = island.powerData.capacity;
        double total = QuoPlaylotSystem.TotalCapacity(island);
        double now = QuoPowerHouseSystem.Balance(coal, power, total).capacity;
        var chain = new Chain(game, ConstStr.ZoneType.COAL, coal);
        var plant = new Chain(game, ConstStr.ZoneType.POWERHOUSE, power);
        Plan? best = null;

        void Consider(QuoPurchase.Lot? ride, int level, double rideCost, double rides, bool c, bool p, bool needsRegion)
        {
            if ((c && !chain.CanRise) || (p && !plant.CanRise)) return;
            double cost = rideCost + (c ? chain.NextCost : 0) + (p ? plant.NextCost : 0);
            double gain = QuoPowerHouseSystem.Balance(c ? chain.NextOutput : coal, p ? plant.NextOutput : power, rides).capacity - now;
            if (!(gain > 0) || !(cost > 0)) return;
            var plan = new Plan(ride, level, c, p, cost, gain, needsRegion);
            if (best is not { } b || plan.Ratio > b.Ratio) best = plan;
        }

        void ConsiderRide(QuoPurchase.Lot ride, int level, double rideCost, double rides, bool needsRegion)
        {
            if (!(rideCost > 0)) return;
            Consider(ride, level, rideCost, rides, false, false, needsRegion);
            Consider(ride, level, rideCost, rides, true, false, needsRegion);
            Consider(ride, level, rideCost, rides, false, true, needsRegion);
            Consider(ride, level, rideCost, rides, true, true, needsRegion);
        }

        Consider(null, 0, 0, total, true, false, false);
        Consider(null, 0, 0, total, false, true, false);
        Consider(null, 0, 0, total, true, true, false);

        var next = QuoPurchase.NextRide(island);
        for (int r = 0; r < ConstStr.RegionNum && r < island.regionLots.Length; r++)
        {
            var builds = island.regionLots[r].builds;
            for (int i = 0; i < ConstStr.PlayLotNum && i < builds.Length; i++)
            {
                var m = builds[i];
                if (m.level == 0) continue;
                if (m.level >= QuoPurchase.MaxLevel(ConstStr.ZoneType.RIDE, m.rideType)) continue;
                double income = QuoPurchase.At(DataHub.Get<Ride>(m.rideType)?.Income, m.level + 1);
                double rides = next is { } nx && Before(nx, r, i) ? total : total - m.capacity + income;
                ConsiderRide(new QuoPurchase.Lot(m, r, i), m.level + 1,
                    QuoPurchase.NextLevelsCost(ConstStr.ZoneType.RIDE, m.rideType, m.level, 1), rides, false);
            }
        }

        // Building the next ride is weighed too, so the player saves for it when it is the better deal; a closed
        // region's price counts with its first ride's, and that plan is only saved for.
        if (next is { } lot)
        {
            double income = QuoPurchase.At(DataHub.Get<Ride>(lot.model.rideType)?.Income, 1);
            double build = QuoPurchase.BuildCost(lot.model.rideType);
            var region = island.regionLots[lot.region];
            if (!region.isLock) ConsiderRide(lot, 1, build, total + income, false);
            else if (region.unLockTime == RegionLot.UnlockNotPaid)
                ConsiderRide(lot, 1, QuoPurchase.RegionCost(lot.region) + build, total + income, true);
        }
        return best;
    }

    /// <summary>Whether the empty lot <paramref name="empty"/> comes before lot (r, i) in unlock order (so that lot earns nothing).</summary>
    private static bool Before(QuoPurchase.Lot empty, int r, int i) => empty.region < r || (empty.region == r && empty.index < i);

    /// <summary>The next level of a coal mine or power house: whether there is one, its price and its output.</summary>
    private readonly struct Chain
    {
        public readonly bool CanRise;
        public readonly double NextCost, NextOutput;

        public Chain(QuoGameSystem game, ConstStr.ZoneType zone, double output)
        {
            int level = QuoPurchase.LevelOf(game, zone, default);
            CanRise = level >= 1 && level < QuoPurchase.MaxLevel(zone, default);
            NextCost = CanRise ? QuoPurchase.NextLevelsCost(zone, default, level, 1) : 0;
            NextOutput = CanRise ? QuoPurchase.At(QuoPurchase.OutputTable(zone, default), level + 1) : output;
        }
    }
}
