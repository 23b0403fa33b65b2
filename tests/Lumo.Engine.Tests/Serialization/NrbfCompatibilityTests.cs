/*
 * Crosses the project's writer and reader with two framework implementations of the format. One
 * direction sends the GardenModel graph through NrbfWriter and then rebuilds it with
 * LegacyFormatter or inspects it with NrbfDecoder. The other serializes the real objects with
 * LegacyFormatter and reads them with NrbfReader. Besides values, the tests check object identity,
 * since a shared or cyclic record must come back as one instance and not as equal copies.
 */
using System.Formats.Nrbf;
using Lumo.Engine.Serialization;

namespace Lumo.Engine.Tests.Serialization;

/// <summary>Our writer and reader against the framework's readers and writer of the same format.</summary>
public class NrbfCompatibilityTests
{
    [Fact]
    public void Legacy_formatter_rebuilds_our_stream_with_shared_records_and_the_map()
    {
        // The cast succeeds only if the type and library names in the stream lead the formatter
        // back to the real Garden class.
        var g = (Garden)LegacyFormatter.Deserialize(NrbfWriter.Serialize(GardenModel.ToModel(GardenModel.Sample())));

        var expected = GardenModel.Sample();
        Assert.Equal((expected.title, expected.count, expected.big, expected.ratio, expected.open, expected.colour),
            (g.title, g.count, g.big, g.ratio, g.open, g.colour));
        Assert.Equal(6, g.plants.Length);
        Assert.Equal([expected.plants[0]!.name, expected.plants[1]!.name, null, null, null, expected.plants[5]!.name],
            g.plants.Select(p => p?.name));
        // These three compare instances: a favourite shared with the array, a link to an earlier
        // plant, and a plant that is its own next.
        Assert.Same(g.plants[1], g.favourite);
        Assert.Same(g.plants[0], g.plants[1]!.next);
        Assert.Same(g.plants[5], g.plants[5]!.next);
        Assert.Equal(Colour.Blue, g.plants[5]!.colour);
        Assert.Equal(17L, g.any);
        Assert.Equal(expected.numbers, g.numbers);
        Assert.Equal(expected.tags, g.tags);
        // Sorted by key on both sides, because a dictionary promises no enumeration order.
        Assert.Equal(expected.bag.OrderBy(kv => kv.Key), g.bag.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void Our_reader_reads_the_legacy_formatters_stream_including_forward_references()
    {
        var root = Assert.IsType<NrbfObject>(NrbfReader.Read(LegacyFormatter.Serialize(GardenModel.Sample())));

        Assert.Equal(typeof(Garden).FullName, root.TypeName);
        Assert.Equal(GardenModel.Library, root.Class.LibraryName);
        Assert.Equal(-42, root.GetInt32("count"));
        Assert.Equal(long.MinValue, root.GetInt64("big"));
        // An enum arrives as an object of its own that wraps the number, here 7, so it is fetched
        // with GetObject first.
        Assert.Equal((int)Colour.Blue, root.GetObject("colour")!.GetEnumValue());
        var plants = root.GetArray("plants")!;
        Assert.Equal(6, plants.Length);
        Assert.Equal([false, false, true, true, true, false], plants.Items.Select(p => p == null));
        var rose = Assert.IsType<NrbfObject>(plants[1]);
        Assert.Same(rose, root.GetObject("favourite"));
        Assert.Same(plants[0], rose.GetObject("next"));
        Assert.Same(plants[5], ((NrbfObject)plants[5]!).GetObject("next"));
        // Escapes spell the same text as the literal in Sample, so the check does not depend on
        // how that literal was encoded.
        Assert.Equal("rose \U0001F339 \u00e9t\u00e9", rose.GetString("name"));
        Assert.Equal(17L, root["any"]);
        Assert.Equal([1, -2, int.MaxValue], root.GetArray("numbers")!.Items.Cast<int>());
        Assert.Equal(["one", null, "one"], root.GetArray("tags")!.Items.Cast<string?>());
        // The keys are separate enum objects, so they are turned back into Colour before the two
        // maps can be compared by key.
        var bag = NrbfDictionary.ReadPairs(root.GetObject("bag")!)
            .ToDictionary(kv => (Colour)((NrbfObject)kv.Key!).GetEnumValue(), kv => kv.Value);
        Assert.Equal(new Dictionary<Colour, object?> { [Colour.Red] = 5, [Colour.Blue] = "text", [Colour.Green] = true }, bag);
    }

    [Fact]
    public void Every_primitive_kind_survives_both_directions()
    {
        var sample = GardenModel.SamplePrimitives();

        var viaLegacy = (Primitives)LegacyFormatter.Deserialize(NrbfWriter.Serialize(GardenModel.ToModel(sample)));
        var viaOurs = Assert.IsType<NrbfObject>(NrbfReader.Read(LegacyFormatter.Serialize(sample)));

        Assert.Equivalent(sample, viaLegacy, strict: true);
        // Compares value lists by position, which needs PrimitivesInfo and the fields of
        // Primitives in the same order. The NaN member passes because the comparison uses Equals.
        Assert.Equal(GardenModel.ToModel(sample).Values, viaOurs.Values);
        // DateTime equality looks at ticks only, so a lost UTC kind would slip through the
        // comparison above.
        Assert.Equal(DateTimeKind.Utc, ((DateTime)viaOurs["dt"]!).Kind);
    }

    [Fact]
    public void Framework_decoder_sees_names_types_in_order_enum_values_and_one_shared_record()
    {
        var bytes = NrbfWriter.Serialize(GardenModel.ToModel(GardenModel.Sample()));

        // The decoder returns records without creating the named types, so it shows what was
        // really written, including names and member order.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));

        Assert.Equal(typeof(Garden).FullName, root.TypeName.FullName);
        Assert.Equal(GardenModel.Library, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(GardenModel.GardenInfo.MemberNames, root.MemberNames);
        // GetRawValue returns the boxed value, so its runtime type tells which primitive kind the
        // stream declared.
        Assert.IsType<long>(root.GetRawValue("big"));
        Assert.IsType<double>(root.GetRawValue("ratio"));
        Assert.IsType<bool>(root.GetRawValue("open"));
        var colour = root.GetClassRecord("colour")!;
        Assert.Equal(typeof(Colour).FullName, colour.TypeName.FullName);
        // The runtime keeps an enum's number in a field called value__; Blue gives 7.
        Assert.Equal(7, colour.GetInt32("value__"));
        var plants = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("plants")!;
        var items = plants.GetArray();
        Assert.Same(items[1], root.GetClassRecord("favourite"));
        Assert.Null(items[3]);
        Assert.Equal(["name", "colour", "next"], ((ClassRecord)items[0]!).MemberNames);
        // Only the start is compared, because the generic arguments follow it in the full name.
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", root.GetClassRecord("bag")!.TypeName.FullName);
    }
}
