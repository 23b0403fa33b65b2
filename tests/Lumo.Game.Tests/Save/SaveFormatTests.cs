/*
 * Checks the byte format of saves through SaveCodec, with SaveFixture supplying the data. Round
 * trips are judged by encoding both graphs again and comparing bytes, which covers the written
 * fields but needs separate reference checks on the objects. LegacyFormatter and NrbfDecoder then
 * act as independent readers of the same bytes. The last tests feed in leftover, misshapen, cut,
 * flipped and random data, which must either load or fail with NrbfFormatException.
 */
using System.Formats.Nrbf;
using Lumo.Engine.Serialization;
using Lumo.Engine.Tests.Serialization;

namespace Lumo.Game.Tests.Save;

public class SaveFormatTests
{
    /// <summary>
    /// Names in the order they must appear in the file, since the comparison with MemberNames is
    /// ordered. IslandMemberTypes is matched to this list by index, so a member added or moved here
    /// needs the same change there.
    /// </summary>
    private static readonly string[] IslandMembers =
    [
        "isLock", "regionLots", "coin", "gainSpeed", "order", "PrestigesCount", "leaveTime", "ADTime",
        "overloadTime", "extraTime", "coalData", "powerData", "ADColdTime", "ADCount", "capacity",
        "totalCapacity", "PowerState", "curUnlockedRide", "nextUnlockRide", "nextUnlockCost", "curUnlockedRegionIdx",
    ];

    private static readonly Type[] IslandMemberTypes =
    [
        typeof(bool), typeof(ArrayRecord), typeof(double), typeof(double), typeof(int), typeof(int), typeof(long),
        typeof(long), typeof(long), typeof(long), typeof(ClassRecord), typeof(ClassRecord), typeof(long), typeof(int),
        typeof(double), typeof(double), typeof(int), typeof(ClassRecord), typeof(ClassRecord), typeof(double), typeof(int),
    ];

    [Fact]
    public void A_full_island_comes_back_whole_with_its_ride_references_shared()
    {
        var original = SaveFixture.FullIsland();

        var loaded = SaveCodec.Decode(SaveFixture.Bytes(original));

        // Same fields everywhere: encoding both gives the same bytes (derived properties need the tables, so not compared).
        Assert.Equal(SaveFixture.Bytes(original), SaveFixture.Bytes(loaded));
        var island = SaveFixture.Island(loaded);
        Assert.Equal(-1234.5, island.coin);
        Assert.Equal(5000 + 7, island.regionLots[1].builds[2].ticketPrice.Length);
        Assert.Same(island.regionLots[1].builds[2], island.curUnlockedRide);
        Assert.Same(island.regionLots[1].builds[3], island.nextUnlockRide);
        // A write through the reference must be seen through the array, which would fail if
        // decoding had made two equal lots.
        island.nextUnlockRide!.level = 77;
        Assert.Equal(77, island.regionLots[1].builds[3].level);
    }

    /// <summary>
    /// Both directions are compared after encoding again with SaveCodec, so the test demands equal
    /// field values and not that the two writers produce identical bytes. Byte equality alone would
    /// not name a lost reference, hence the Assert.Same pair.
    /// </summary>
    [Fact]
    public void The_legacy_formatter_loads_our_file_into_the_game_classes_and_we_load_its_file()
    {
        var original = SaveFixture.FullIsland();

        var theirs = (ConfigData)LegacyFormatter.Deserialize(SaveFixture.Bytes(original));
        var ours = SaveCodec.Decode(LegacyFormatter.Serialize(original));

        Assert.Equal(SaveFixture.Bytes(original), SaveFixture.Bytes(theirs));
        Assert.Equal(SaveFixture.Bytes(original), SaveFixture.Bytes(ours));
        Assert.Same(SaveFixture.Island(theirs).regionLots[1].builds[3], SaveFixture.Island(theirs).nextUnlockRide);
        Assert.Same(SaveFixture.Island(ours).regionLots[1].builds[3], SaveFixture.Island(ours).nextUnlockRide);
    }

    /// <summary>
    /// The full fixture always has entries, so the map with none needs its own round trip in each
    /// direction.
    /// </summary>
    [Fact]
    public void An_empty_attribute_map_has_the_frameworks_empty_shape_both_ways()
    {
        var theirs = (ConfigData)LegacyFormatter.Deserialize(SaveFixture.Bytes(new ConfigData()));
        var ours = SaveCodec.Decode(LegacyFormatter.Serialize(new ConfigData()));

        Assert.Empty(theirs.attrDic);
        Assert.Empty(ours.attrDic);
    }

    /// <summary>
    /// Reads the file as bare records, without creating game classes, so names, order and types are
    /// checked as written and not as SaveCodec interprets them.
    /// </summary>
    [Fact]
    public void The_framework_decoder_sees_classes_members_in_order_types_enums_and_one_shared_lot()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(SaveFixture.Bytes(SaveFixture.FullIsland())));

        Assert.Equal("Lumo.ConfigData", root.TypeName.FullName);
        Assert.Equal(["attrDic"], root.MemberNames);
        var map = root.GetClassRecord("attrDic")!;
        // The prefix stops at the start of the assembly name, leaving the rest of the qualified
        // name unchecked.
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[Lumo.ConstStr+Attr, Lumo.Game", map.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], map.MemberNames);
        // An enum is stored as a class record whose number sits in value__, so keys are unwrapped
        // before the cast. ToDictionary throws on a repeated key, which also makes a duplicated
        // attribute fail here.
        var pairs = ((SZArrayRecord<SerializationRecord>)map.GetArrayRecord("KeyValuePairs")!).GetArray()
            .Cast<ClassRecord>()
            .ToDictionary(p => (ConstStr.Attr)p.GetClassRecord("key")!.GetInt32("value__"), p => p.GetRawValue("value"));
        Assert.All(pairs.Keys, k => Assert.True(Enum.IsDefined(k)));
        Assert.Equal(63_900_000_123L, pairs[ConstStr.Attr.TICKS]);
        Assert.Equal(1, pairs[ConstStr.Attr.CURGUIDEID]);
        Assert.Equal(true, pairs[ConstStr.Attr.UnlockMulitBtns]);

        var islands = (SZArrayRecord<SerializationRecord>)pairs[ConstStr.Attr.LOTSDATA]!;
        var island = (ClassRecord)islands.GetArray().Single()!;
        Assert.Equal("Lumo.IsLandLot", island.TypeName.FullName);
        Assert.Equal(IslandMembers, island.MemberNames);
        // Primitives come back boxed in their own type, while arrays and objects come back as
        // record subclasses, so the check is for assignability and not for the exact type.
        for (int i = 0; i < IslandMembers.Length; i++)
            Assert.IsAssignableFrom(IslandMemberTypes[i], island.GetRawValue(IslandMembers[i]));

        var regions = ((SZArrayRecord<SerializationRecord>)island.GetArrayRecord("regionLots")!).GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal(["isLock", "builds", "order", "unLockTime", "hasLocked"], regions[0].MemberNames);
        Assert.Equal(long.MinValue, regions[2].GetInt64("unLockTime"));
        var lots = regions.SelectMany(r => ((SZArrayRecord<SerializationRecord>)r.GetArrayRecord("builds")!).GetArray().Cast<ClassRecord>()).ToArray();
        Assert.Equal(15, lots.Length);
        Assert.Equal(["rideType", "level", "order", "ticketPrice", "prefabIndex", "capacity"], lots[0].MemberNames);
        Assert.All(lots, l => Assert.Equal("Lumo.ConstStr+RideType", l.GetClassRecord("rideType")!.TypeName.FullName));
        // The fixture gives lot n the ride type 14 - n, so flattening region by region must read
        // 14, 13, down to 0.
        Assert.Equal(Enumerable.Range(0, 15).Reverse(), lots.Select(l => l.GetClassRecord("rideType")!.GetInt32("value__")));
        // Lot 3 of region 1 is 1 * 5 + 3 = 8. The same record instance shows that the member
        // refers to the array's lot and is not a second copy.
        Assert.Same(lots[8], island.GetClassRecord("nextUnlockRide"));
        Assert.Same(lots[7], island.GetClassRecord("curUnlockedRide"));
        Assert.Equal(["level", "capacity"], island.GetClassRecord("coalData")!.MemberNames);
    }

    /// <summary>
    /// Only the front of the longer file is replaced, so its old tail follows the shorter save.
    /// Decoding must stop at the end of the first save and ignore what remains.
    /// </summary>
    [Fact]
    public void A_shorter_save_written_over_a_longer_one_reads_its_own_values()
    {
        var longer = SaveFixture.Bytes(SaveFixture.FullIsland(coin: 1, longText: new string('L', 20_000)));
        var shorter = SaveFixture.Bytes(SaveFixture.FullIsland(coin: 2, longText: "1K"));
        var overwritten = (byte[])longer.Clone();
        shorter.CopyTo(overwritten, 0);

        var island = SaveFixture.Island(SaveCodec.Decode(overwritten));

        // Guards the setup: without a long leftover tail the test would prove nothing.
        Assert.True(overwritten.Length > shorter.Length + 10_000);
        Assert.Equal(2, island.coin);
        Assert.Equal("1K", island.regionLots[1].builds[2].ticketPrice);
    }

    /// <summary>
    /// Each entry spoils one thing in a fresh full island. The wrong types, lengths, nulls and
    /// undefined enum numbers can all be held by the object graph, so it is the game's own shape
    /// rules that have to reject them.
    /// </summary>
    public static TheoryData<string, Action<ConfigData>> Unloadable => new()
    {
        { "tutorial state as text", c => c.attrDic[ConstStr.Attr.CURGUIDEID] = "1" },
        { "launch time as a 32-bit number", c => c.attrDic[ConstStr.Attr.TICKS] = 5 },
        { "two islands", c => c.attrDic[ConstStr.Attr.LOTSDATA] = new IsLandLot?[2] },
        { "islands as a number", c => c.attrDic[ConstStr.Attr.LOTSDATA] = 3 },
        { "unknown attribute", c => c.attrDic[(ConstStr.Attr)42] = 1 },
        { "unknown ride", c => SaveFixture.Island(c).regionLots[0].builds[1].rideType = (ConstStr.RideType)99 },
        { "two regions", c => SaveFixture.Island(c).regionLots = new RegionLot[2] { new(), new() } },
        { "missing region", c => SaveFixture.Island(c).regionLots[1] = null! },
        { "four lots", c => SaveFixture.Island(c).regionLots[1].builds = new QuoPlaylotModel[4] { new(), new(), new(), new() } },
        { "missing lot", c => SaveFixture.Island(c).regionLots[2].builds[4] = null! },
        { "missing coal mine", c => SaveFixture.Island(c).coalData = null! },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void A_save_whose_shape_the_game_cannot_use_is_refused_whole(string name, Action<ConfigData> damage)
    {
        var config = SaveFixture.FullIsland();
        damage(config);

        var ex = Assert.Throws<NrbfFormatException>(() => SaveCodec.Decode(SaveFixture.Bytes(config)));
        Assert.StartsWith("Save data", ex.Message);
        // The name only labels the case; the damage action does the work.
        Assert.NotNull(name);
    }

    /// <summary>
    /// For each n below the file length three inputs are tried: the first n bytes, the whole file
    /// with one bit changed, and n random bytes. Any exception other than NrbfFormatException
    /// escapes the catch and fails the test.
    /// </summary>
    [Fact]
    public void Every_truncation_bit_flip_and_random_file_of_a_real_save_reads_or_is_refused()
    {
        // The short price text keeps the file small, which matters because the work grows with the
        // square of its length.
        var bytes = SaveFixture.Bytes(SaveFixture.FullIsland(longText: "99.9K"));
        // The fixed seed repeats the same noise on every run, so a failure can be reproduced.
        var rng = new Random(77);
        // Counts inputs that decoded. At least one must, so refusing everything does not pass, and
        // there may be no more than one per flipped file.
        int loaded = 0;

        for (int n = 0; n < bytes.Length; n++)
        {
            var flipped = (byte[])bytes.Clone();
            // One bit per byte, moving along with n: byte 10 has bit 10 % 8 = 2 changed, an XOR
            // with 4.
            flipped[n] ^= (byte)(1 << (n % 8));
            var noise = new byte[n];
            rng.NextBytes(noise);
            foreach (var data in new[] { bytes[..n], flipped, noise })
            {
                try
                {
                    SaveCodec.Decode(data);
                    loaded++;
                }
                catch (NrbfFormatException)
                {
                }
            }
        }

        // Flips inside numbers still read; everything else is refused.
        Assert.InRange(loaded, 1, bytes.Length);
    }
}
