/*
 * Encodes the save graph as a tree of NrbfObject nodes, which the writer turns into bytes, and
 * decodes such bytes back into a ConfigData. The static descriptions fix the name, type and order
 * of the saved members, and the encoding methods supply bare values in that same order. Encode
 * starts at the attribute dictionary and descends through islands, regions and lots, sharing one
 * table of finished nodes, so an instance handles one Encode at a time. Decode uses none of the
 * instance fields and makes a new SaveDecoder per call; ConfigSystem also calls it on its writer
 * thread.
 */
using Lumo.Engine.Serialization;

namespace Lumo;

/// <summary>
/// Turns the save graph into the stream of the save file and back. Only the game's own record classes
/// are ever created, chosen by what the graph should hold at each place, never by a name in the file;
/// anything unexpected makes the whole file unreadable rather than half-loaded.
/// </summary>
public sealed class SaveCodec
{
    /// <summary>
    /// Must stay first: static initializers run in textual order, and the descriptions below read
    /// this one and each other's TypeName while they are built.
    /// </summary>
    private static readonly string Library = typeof(ConfigData).Assembly.FullName!;

    private static readonly NrbfClassInfo AttrInfo = NrbfClassInfo.Enum(typeof(ConstStr.Attr).FullName!, Library);
    private static readonly NrbfClassInfo RideTypeInfo = NrbfClassInfo.Enum(typeof(ConstStr.RideType).FullName!, Library);

    /// <summary>
    /// Lot passes its values by position, so a member added or moved here must change there too.
    /// </summary>
    private static readonly NrbfClassInfo PlaylotInfo = new(typeof(QuoPlaylotModel).FullName!, Library,
        ("rideType", ClassOf(RideTypeInfo.TypeName)),
        ("level", NrbfMemberType.Int32),
        ("order", NrbfMemberType.Int32),
        ("ticketPrice", NrbfMemberType.String),
        ("prefabIndex", NrbfMemberType.Int32),
        ("capacity", NrbfMemberType.Double));

    private static readonly NrbfClassInfo CoalInfo = new(typeof(QuoCoalModel).FullName!, Library,
        ("level", NrbfMemberType.Int32),
        ("capacity", NrbfMemberType.Double));

    private static readonly NrbfClassInfo PowerInfo = new(typeof(QuoPowerHouseModel).FullName!, Library,
        ("level", NrbfMemberType.Int32),
        ("capacity", NrbfMemberType.Double));

    private static readonly NrbfClassInfo RegionInfo = new(typeof(RegionLot).FullName!, Library,
        ("isLock", NrbfMemberType.Boolean),
        ("builds", ClassOf(PlaylotInfo.TypeName + "[]")),
        ("order", NrbfMemberType.Int32),
        ("unLockTime", NrbfMemberType.Int64),
        ("hasLocked", NrbfMemberType.Boolean));

    /// <summary>
    /// Island lists 21 values in exactly this order. Swapping two neighbours of one type, such as
    /// leaveTime and ADTime, would still compile and would save each under the other's name.
    /// </summary>
    private static readonly NrbfClassInfo IslandInfo = new(typeof(IsLandLot).FullName!, Library,
        ("isLock", NrbfMemberType.Boolean),
        ("regionLots", ClassOf(RegionInfo.TypeName + "[]")),
        ("coin", NrbfMemberType.Double),
        ("gainSpeed", NrbfMemberType.Double),
        ("order", NrbfMemberType.Int32),
        ("PrestigesCount", NrbfMemberType.Int32),
        ("leaveTime", NrbfMemberType.Int64),
        ("ADTime", NrbfMemberType.Int64),
        ("overloadTime", NrbfMemberType.Int64),
        ("extraTime", NrbfMemberType.Int64),
        ("coalData", ClassOf(CoalInfo.TypeName)),
        ("powerData", ClassOf(PowerInfo.TypeName)),
        ("ADColdTime", NrbfMemberType.Int64),
        ("ADCount", NrbfMemberType.Int32),
        ("capacity", NrbfMemberType.Double),
        ("totalCapacity", NrbfMemberType.Double),
        ("PowerState", NrbfMemberType.Int32),
        ("curUnlockedRide", ClassOf(PlaylotInfo.TypeName)),
        ("nextUnlockRide", ClassOf(PlaylotInfo.TypeName)),
        ("nextUnlockCost", NrbfMemberType.Double),
        ("curUnlockedRegionIdx", NrbfMemberType.Int32));

    /// <summary>
    /// Values are declared as plain objects because the attributes mix numbers, booleans, strings
    /// and the island array.
    /// </summary>
    private static readonly NrbfDictionary AttrMap =
        new(ClassOf(AttrInfo.TypeName), NrbfMemberType.Object, NrbfDictionary.EnumComparer);

    private static readonly NrbfClassInfo ConfigInfo = new(typeof(ConfigData).FullName!, Library,
        ("attrDic", AttrMap.MemberType));

    private readonly NrbfWriter _writer = new();
    /// <summary>
    /// Finished nodes by record, compared by reference: a record reached twice gives one node,
    /// while two records with equal contents stay separate.
    /// </summary>
    private readonly Dictionary<object, NrbfObject> _encoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<KeyValuePair<object?, object?>> _pairs = new();

    private static NrbfMemberType ClassOf(string typeName) => NrbfMemberType.Class(typeName, Library);

    /// <summary>The stream of <paramref name="config"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ConfigData config)
    {
        // Records change between saves, so a node left from the last call would bring back old
        // values: a lot saved at level 3 and since raised to 4 would be written as 3 again.
        // Clearing at the start also drops what a call that threw left behind.
        _encoded.Clear();
        _pairs.Clear();
        foreach (var (key, value) in config.attrDic)
            _pairs.Add(new(NrbfObject.EnumValue(AttrInfo, (int)key), EncodeAttr(key, value)));
        var root = new NrbfObject(ConfigInfo, false, AttrMap.Create(_pairs));
        return _writer.Write(root);
    }

    /// <summary>
    /// A null value matches no type pattern and throws like an unsupported type; ConfigSystem then
    /// logs it and leaves the file alone. Null islands inside the array are kept as null entries.
    /// </summary>
    private object? EncodeAttr(ConstStr.Attr key, object? value) => value switch
    {
        IsLandLot?[] islands => new NrbfArray(ClassOf(IslandInfo.TypeName), Array.ConvertAll(islands, i => (object?)Island(i))),
        bool or int or long or double or string => value,
        _ => throw new InvalidOperationException($"The attribute {key} holds a {NrbfObject.Describe(value)}, which is not saved"),
    };

    private NrbfObject? Island(IsLandLot? i)
    {
        if (i == null) return null;
        if (_encoded.TryGetValue(i, out var done)) return done;
        // A record broken in memory is encoded as it is; the check before writing refuses it.
        var regions = new object?[i.regionLots.Length];
        // Regions come before the island's own node, so lots in builds are already in the table
        // when curUnlockedRide and nextUnlockRide are encoded. If curUnlockedRide is the same
        // instance as builds[2], Lot returns the node made here and the link between the two
        // survives.
        for (int r = 0; r < regions.Length; r++) regions[r] = Region(i.regionLots[r]);
        // The zeros given for a missing coalData or powerData only satisfy the argument types;
        // Small returns null for a null record before using them.
        var o = new NrbfObject(IslandInfo, false,
            i.isLock, new NrbfArray(ClassOf(RegionInfo.TypeName), regions), i.coin, i.gainSpeed, i.order,
            i.PrestigesCount, i.leaveTime, i.ADTime, i.overloadTime, i.extraTime,
            Small(CoalInfo, i.coalData, i.coalData?.level ?? 0, i.coalData?.capacity ?? 0),
            Small(PowerInfo, i.powerData, i.powerData?.level ?? 0, i.powerData?.capacity ?? 0),
            i.ADColdTime, i.ADCount, i.capacity, i.totalCapacity, i.PowerState,
            Lot(i.curUnlockedRide), Lot(i.nextUnlockRide), i.nextUnlockCost, i.curUnlockedRegionIdx);
        _encoded.Add(i, o);
        return o;
    }

    private NrbfObject? Region(RegionLot? r)
    {
        if (r == null) return null;
        if (_encoded.TryGetValue(r, out var done)) return done;
        // Null lots keep their place as null entries, so positions in builds do not shift. A null
        // builds array throws here and ends the whole Encode.
        var lots = new object?[r.builds.Length];
        for (int k = 0; k < lots.Length; k++) lots[k] = Lot(r.builds[k]);
        var o = new NrbfObject(RegionInfo, false,
            r.isLock, new NrbfArray(ClassOf(PlaylotInfo.TypeName), lots), r.order, r.unLockTime, r.hasLocked);
        _encoded.Add(r, o);
        return o;
    }

    private NrbfObject? Lot(QuoPlaylotModel? m)
    {
        if (m == null) return null;
        if (_encoded.TryGetValue(m, out var done)) return done;
        var o = new NrbfObject(PlaylotInfo, false,
            NrbfObject.EnumValue(RideTypeInfo, (int)m.rideType), m.level, m.order, m.ticketPrice, m.prefabIndex, m.capacity);
        _encoded.Add(m, o);
        return o;
    }

    /// <summary>
    /// Serves both coal and power records, whose descriptions share the order level, capacity. The
    /// record itself is used only for the null test and as the table key.
    /// </summary>
    private NrbfObject? Small(NrbfClassInfo info, object? record, int level, double capacity)
    {
        if (record == null) return null;
        if (_encoded.TryGetValue(record, out var done)) return done;
        var o = new NrbfObject(info, false, level, capacity);
        _encoded.Add(record, o);
        return o;
    }

    /// <summary>Reads a save stream; throws <see cref="NrbfFormatException"/> when it is not one.</summary>
    public static ConfigData Decode(ReadOnlySpan<byte> data) => new SaveDecoder().Config(NrbfReader.Read(data));
}
