/*
 * Turns the generic records of a parsed save into the game's own objects, starting at Config,
 * which reads the attribute map pair by pair and sends each value through Attr. Only the island
 * list goes deeper, from Islands through Island and Region down to Lot. On the way, Expect
 * compares type names and _built remembers which object each record became. The first mismatch
 * throws, so a caller gets a complete ConfigData or none. Whether the numbers are plausible is
 * left to SaveRanges.Check, which casts values without testing them and so depends on the kinds
 * enforced here.
 */
using Lumo.Engine.Serialization;

namespace Lumo;

/// <summary>
/// Builds the save graph from a decoded stream. Each place in the graph admits one record class and the
/// value kinds the game relies on there, so a damaged file is refused whole instead of crashing later.
/// Shared records stay shared.
/// </summary>
internal sealed class SaveDecoder
{
    /// <summary>
    /// Keyed by reference, so two records with equal contents stay two objects, while one record
    /// reached by two paths gives one.
    /// </summary>
    private readonly Dictionary<NrbfObject, object> _built = new(ReferenceEqualityComparer.Instance);

    public ConfigData Config(object root)
    {
        var o = Expect(root as NrbfObject, typeof(ConfigData)) ?? throw Bad("the root is missing");
        var dictionary = o.GetObject("attrDic") ?? throw Bad("the attribute map is missing");
        var config = new ConfigData();
        foreach (var (k, v) in NrbfDictionary.ReadPairs(dictionary))
        {
            // A key that is not a record at all turns into null through the cast and is refused as
            // a null key.
            var key = EnumOf<ConstStr.Attr>(Expect(k as NrbfObject, typeof(ConstStr.Attr)) ?? throw Bad("a null key"));
            if (!config.attrDic.TryAdd(key, Attr(key, v))) throw Bad($"the attribute {key} twice");
        }
        return config;
    }

    /// <summary>
    /// Null matches none of the type patterns below, so it is refused for every key and the result
    /// is never null.
    /// </summary>
    private object Attr(ConstStr.Attr key, object? value)
    {
        // The test is on the exact boxed type: TICKS stored as an int 5 is refused, because
        // SaveRanges.Check unboxes it with a cast to long, which would throw on a boxed int.
        bool fits = key switch
        {
            ConstStr.Attr.TICKS => value is long,
            ConstStr.Attr.CURISLANDID or ConstStr.Attr.CURGUIDEID => value is int,
            ConstStr.Attr.UnlockMulitBtns => value is bool,
            ConstStr.Attr.LOTSDATA => value is NrbfArray,
            _ => value is bool or int or long or double or string,
        };
        if (!fits) throw Bad($"the attribute {key} holds {NrbfObject.Describe(value)}");
        return value is NrbfArray a ? Islands(a) : value!;
    }

    private IsLandLot?[] Islands(NrbfArray a)
    {
        // Checked before allocating, so the array's size never comes from the file alone. Single
        // entries may still be null, unlike regions and lots.
        if (a.Length != ConstStr.IsLandNum) throw Bad($"{a.Length} islands");
        var islands = new IsLandLot?[a.Length];
        for (int i = 0; i < islands.Length; i++) islands[i] = Island(Item(a, i, typeof(IsLandLot)));
        return islands;
    }

    private IsLandLot? Island(NrbfObject? o)
    {
        if (o == null) return null;
        if (_built.TryGetValue(o, out var done)) return (IsLandLot)done;
        var i = new IsLandLot();
        // Registered before its fields are filled, so any later reference to this record finds
        // this same object.
        _built.Add(o, i);
        i.isLock = o.GetBoolean("isLock");
        var regions = Required(o.GetArray("regionLots"), "regionLots");
        if (regions.Length != ConstStr.RegionNum) throw Bad($"{regions.Length} regions");
        // Fills the array the new IsLandLot already carries, so that array must have room for
        // RegionNum entries.
        for (int r = 0; r < regions.Length; r++)
            i.regionLots[r] = Region(Item(regions, r, typeof(RegionLot)) ?? throw Bad("a missing region"));
        i.coin = o.GetDouble("coin");
        i.gainSpeed = o.GetDouble("gainSpeed");
        i.order = o.GetInt32("order");
        i.PrestigesCount = o.GetInt32("PrestigesCount");
        i.leaveTime = o.GetInt64("leaveTime");
        i.ADTime = o.GetInt64("ADTime");
        i.overloadTime = o.GetInt64("overloadTime");
        i.extraTime = o.GetInt64("extraTime");
        var coal = Expect(o.GetObject("coalData"), typeof(QuoCoalModel)) ?? throw Bad("the coal mine is missing");
        i.coalData = Built(coal, () => new QuoCoalModel { level = coal.GetInt32("level"), capacity = coal.GetDouble("capacity") });
        var power = Expect(o.GetObject("powerData"), typeof(QuoPowerHouseModel)) ?? throw Bad("the power house is missing");
        i.powerData = Built(power, () => new QuoPowerHouseModel { level = power.GetInt32("level"), capacity = power.GetDouble("capacity") });
        i.ADColdTime = o.GetInt64("ADColdTime");
        i.ADCount = o.GetInt32("ADCount");
        i.capacity = o.GetDouble("capacity");
        i.totalCapacity = o.GetDouble("totalCapacity");
        i.PowerState = o.GetInt32("PowerState");
        // Either ride may be null. If it is a record already met in a region's builds, Built
        // returns that very lot, so a change to one shows in the other.
        i.curUnlockedRide = Lot(Expect(o.GetObject("curUnlockedRide"), typeof(QuoPlaylotModel)));
        i.nextUnlockRide = Lot(Expect(o.GetObject("nextUnlockRide"), typeof(QuoPlaylotModel)));
        i.nextUnlockCost = o.GetDouble("nextUnlockCost");
        i.curUnlockedRegionIdx = o.GetInt32("curUnlockedRegionIdx");
        return i;
    }

    private RegionLot Region(NrbfObject o)
    {
        if (_built.TryGetValue(o, out var done)) return (RegionLot)done;
        var r = new RegionLot();
        _built.Add(o, r);
        r.isLock = o.GetBoolean("isLock");
        var lots = Required(o.GetArray("builds"), "builds");
        if (lots.Length != ConstStr.PlayLotNum) throw Bad($"{lots.Length} lots in a region");
        for (int k = 0; k < lots.Length; k++)
            r.builds[k] = Lot(Item(lots, k, typeof(QuoPlaylotModel))) ?? throw Bad("a missing lot");
        r.order = o.GetInt32("order");
        r.unLockTime = o.GetInt64("unLockTime");
        r.hasLocked = o.GetBoolean("hasLocked");
        return r;
    }

    private QuoPlaylotModel? Lot(NrbfObject? o)
    {
        if (o == null) return null;
        return Built(o, () => new QuoPlaylotModel
        {
            rideType = EnumOf<ConstStr.RideType>(Expect(o.GetObject("rideType"), typeof(ConstStr.RideType)) ?? throw Bad("a lot without a ride")),
            level = o.GetInt32("level"),
            order = o.GetInt32("order"),
            ticketPrice = o.GetString("ticketPrice") ?? "",
            prefabIndex = o.GetInt32("prefabIndex"),
            capacity = o.GetDouble("capacity"),
        });
    }

    /// <summary>
    /// Adds the object only after build returns, so build must not lead back to the same record;
    /// the factories here read only plain values and an enum.
    /// </summary>
    private T Built<T>(NrbfObject o, Func<T> build) where T : class
    {
        if (_built.TryGetValue(o, out var done)) return done as T ?? throw Bad($"{o.TypeName} used as two kinds of record");
        var made = build();
        _built.Add(o, made);
        return made;
    }

    /// <summary>
    /// Null passes through, leaving the caller to decide whether a gap is allowed.
    /// </summary>
    private static NrbfObject? Item(NrbfArray a, int index, Type expected) => a[index] switch
    {
        null => null,
        NrbfObject o => Expect(o, expected),
        var v => throw Bad($"{NrbfObject.Describe(v)} where a {expected.Name} belongs"),
    };

    /// <summary>
    /// Compares with the runtime's full name, in which a nested type follows a plus sign, as in
    /// ConstStr+Attr. Renaming or moving a saved class therefore makes existing saves unreadable.
    /// </summary>
    private static NrbfObject? Expect(NrbfObject? o, Type expected)
    {
        if (o != null && o.TypeName != expected.FullName) throw Bad($"{o.TypeName} where a {expected.Name} belongs");
        return o;
    }

    private static NrbfArray Required(NrbfArray? a, string member) => a ?? throw Bad($"{member} is missing");

    /// <summary>
    /// Unboxing an int straight to T works only for enums whose underlying type is int.
    /// </summary>
    private static T EnumOf<T>(NrbfObject o) where T : struct, Enum
    {
        int v = o.GetEnumValue();
        var value = (T)(object)v;
        return Enum.IsDefined(value) ? value : throw Bad($"{v} is not a {typeof(T).Name}");
    }

    private static NrbfFormatException Bad(string what) => new($"Save data: {what}");
}
