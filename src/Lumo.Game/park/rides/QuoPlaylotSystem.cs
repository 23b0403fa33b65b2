namespace Lumo;

/// <summary>
/// The island's ride registry: one controller per lot, the built rides by region, visitors' play orders,
/// the total capacity and the cabins' run speed.
/// </summary>
public class QuoPlaylotSystem : Component
{
    /// <summary>Parent of the cabins' progress rings ("1_" + ride type + "_" + cabin index).</summary>
    public Transform? progressImgContainer;

    /// <summary>Template of a cabin's progress ring.</summary>
    public GameObject? prefabProgress;

    public readonly Dictionary<ConstStr.RideType, QuoPlaylotController> playlots = new();
    public readonly Dictionary<int, List<ConstStr.RideType>> playlotIdsUnlocked = new();

    public void Init()
    {
        var island = QuoGameSystem.Instance!.GetCurIsLandLotData();
        for (int r = 0; r < island.regionLots.Length; r++)
        {
            var builds = island.regionLots[r].builds;
            for (int i = 0; i < builds.Length; i++)
            {
                var lot = builds[i];
                lot.order = i;
                var controller = new QuoPlaylotController();
                playlots[lot.rideType] = controller;
                controller.Init(lot);
                if (lot.level > 0) Unlocked(r).Add(lot.rideType);
            }
        }
        var first = island.regionLots[0].builds[0];
        // A new island gets its first ride for free.
        if (first.level == 0) playlots[first.rideType].LevelDidChange(1);
    }

    public void DeInit()
    {
        // Build sequences of rides run here; the island they belong to is going.
        StopAllSequences();
        playlotIdsUnlocked.Clear();
        foreach (var c in playlots.Values) c.DeInit();
        playlots.Clear();
    }

    private List<ConstStr.RideType> Unlocked(int region)
    {
        if (!playlotIdsUnlocked.TryGetValue(region, out var list))
        {
            list = new List<ConstStr.RideType>();
            playlotIdsUnlocked[region] = list;
        }
        return list;
    }

    /// <summary>A new visitor's rides: regions in random order, the built rides of each in random order, each once.</summary>
    public ConstStr.RideType[] CreatePlayOrder() => CreatePlayOrder(null);

    /// <summary>As <see cref="CreatePlayOrder()"/>, filling <paramref name="reuse"/> when it has the right length (a pooled visitor's last order).</summary>
    public ConstStr.RideType[] CreatePlayOrder(ConstStr.RideType[]? reuse)
    {
        int total = 0;
        foreach (var list in playlotIdsUnlocked.Values) total += list.Count;
        var result = reuse != null && reuse.Length == total ? reuse : new ConstStr.RideType[total];
        var regions = Scratch(_regionScratch, playlotIdsUnlocked.Count);
        playlotIdsUnlocked.Keys.CopyTo(regions, 0);
        QuoShuffle.Shuffle(regions);
        int at = 0;
        foreach (var r in regions)
        {
            var list = playlotIdsUnlocked[r];
            var rides = Scratch(_rideScratch, list.Count);
            list.CopyTo(rides);
            QuoShuffle.Shuffle(rides);
            rides.CopyTo(result, at);
            at += rides.Length;
        }
        return result;
    }

    // Shuffle works on whole arrays: one scratch array per length, kept, so a new visitor's order allocates nothing.
    private readonly List<int[]> _regionScratch = new();
    private readonly List<ConstStr.RideType[]> _rideScratch = new();

    private static T[] Scratch<T>(List<T[]> byLength, int n)
    {
        while (byLength.Count <= n) byLength.Add(new T[byLength.Count]);
        return byLength[n];
    }

    /// <summary>Registers a newly built ride under the region that holds its lot.</summary>
    public void AddUnLockPlaylot(QuoPlaylotController playlot)
    {
        var island = QuoGameSystem.Instance!.GetCurIsLandLotData();
        for (int r = 0; r < island.regionLots.Length; r++)
        {
            foreach (var lot in island.regionLots[r].builds)
            {
                if (lot.rideType != playlot.model!.rideType) continue;
                Unlocked(r).Add(lot.rideType);
                break;
            }
        }
    }

    /// <summary>A visitor reached its place in the ride's queue: a cabin may start.</summary>
    public void RunPlaylotIfCan(ConstStr.RideType rideType)
    {
        if (playlots.TryGetValue(rideType, out var c)) c.StartRunIfCan();
    }

    /// <summary>Sums the built rides in unlock order, stopping at the first empty lot.</summary>
    /// <summary>
    /// Sizes the coin bursts (a second each) and price texts (two seconds) for the most the built rides can
    /// sell at once, so a busy moment never makes new ones in the middle of play.
    /// </summary>
    public void ReserveTicketEffects()
    {
        int perSecond = 0;
        foreach (var ride in playlots.Values)
            if (ride.cabins != null) perSecond += ride.TicketsPerSecondAtMost;
        var game = QuoGameSystem.Instance;
        game?.hudMoney?.Reserve(perSecond * (int)MathF.Ceiling(QuoHudMonyController.ShowSeconds));
        game?.hudText?.Reserve(perSecond * (int)MathF.Ceiling(QuoHudTextController.Seconds));
    }

    public void CalcTotalCapacity()
    {
        var island = QuoGameSystem.Instance?.GetCurIsLandLotData();
        if (island == null) return;
        island.totalCapacity = TotalCapacity(island);
    }

    public static double TotalCapacity(IsLandLot island)
    {
        double total = 0;
        for (int r = 0; r < ConstStr.RegionNum && r < island.regionLots.Length; r++)
        {
            var builds = island.regionLots[r].builds;
            for (int i = 0; i < ConstStr.PlayLotNum && i < builds.Length; i++)
            {
                if (builds[i].level == 0) return total;
                total += builds[i].capacity;
            }
        }
        return total;
    }

    /// <summary>2 during the overload boost, else 1 with enough power and 0.5 while power is short.</summary>
    public float GetRunScale()
    {
        var island = QuoGameSystem.Instance!.GetCurIsLandLotData();
        if (Util.GetTime() < island.overloadTime) return 2f;
        return island.PowerState >= 3 ? 1f : 0.5f;
    }
}
