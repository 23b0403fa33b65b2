/*
 * Sends models through NrbfWriter and straight back through NrbfReader, without a framework
 * formatter between them. The tests cover shared identity, compact runs of nulls, trailing bytes,
 * reuse of one writer and refusal of a mistyped value.
 */
using Lumo.Engine.Serialization;

namespace Lumo.Engine.Tests.Serialization;

public class NrbfRoundTripTests
{
    [Fact]
    public void Our_reader_reads_what_our_writer_wrote_with_identity_kept()
    {
        var model = GardenModel.ToModel(GardenModel.Sample());

        var root = Assert.IsType<NrbfObject>(NrbfReader.Read(NrbfWriter.Serialize(model)));

        Assert.Equal(model.Class.MemberNames, root.Class.MemberNames);
        Assert.Equal(model.Class.MemberTypes, root.Class.MemberTypes);
        var plants = root.GetArray("plants")!;
        // The element type is not visible in the items themselves, so it is compared on its own.
        Assert.Equal(model.GetArray("plants")!.ElementType, plants.ElementType);
        Assert.Same(plants[1], root.GetObject("favourite"));
        var last = (NrbfObject)plants[5]!;
        Assert.Same(last, last.GetObject("next"));
        Assert.Equal(20_000, last.GetString("name")!.Length);
        // Repeated descriptions come back as one shared description.
        Assert.Same(((NrbfObject)plants[0]!).Class, last.Class);
        Assert.Equal(["one", null, "one"], root.GetArray("tags")!.Items.Cast<string?>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(70_000)]
    public void Runs_of_nulls_of_every_size_come_back_in_place(int run)
    {
        // A string on each side shows whether the run shifted its neighbours. The sizes cover a
        // single null and both sides of 255, the largest count that fits in one byte.
        var items = new object?[run + 2];
        items[0] = "first";
        items[^1] = "last";
        var bytes = NrbfWriter.Serialize(new NrbfArray(NrbfMemberType.Object, items));

        var back = Assert.IsType<NrbfArray>(NrbfReader.Read(bytes));

        Assert.Equal(items, back.Items);
        // For 70,000 nulls the format needs 53 bytes: header 17, array 9, "first" 11, run 5,
        // "last" 10 and end 1.
        Assert.True(bytes.Length < 64, "a run of nulls takes a few bytes, not one per item");
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        var model = GardenModel.ToModel(GardenModel.Sample());
        // A complete second stream follows the first, then three stray bytes; neither may disturb
        // the first root.
        var bytes = NrbfWriter.Serialize(model).Concat(NrbfWriter.Serialize(model)).Concat(new byte[] { 0xFF, 0x00, 0x07 }).ToArray();

        var root = Assert.IsType<NrbfObject>(NrbfReader.Read(bytes));

        Assert.Equal("Sunny side", root.GetString("title"));
    }

    [Fact]
    public void A_writer_reused_for_a_second_graph_starts_afresh()
    {
        var writer = new NrbfWriter();
        // ToArray takes a copy before the writer is used again, so the second Write cannot change
        // what is compared.
        var first = writer.Write(GardenModel.ToModel(GardenModel.Sample())).ToArray();
        var second = writer.Write(GardenModel.ToModel(GardenModel.Sample())).ToArray();

        // Ids or remembered records carried over from the first graph would make the bytes differ.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_value_that_does_not_match_its_declared_primitive_is_refused_when_writing()
    {
        // The member is declared Int32 but receives a boxed long; the value 5 would fit, yet the
        // writer must not convert it.
        var info = new NrbfClassInfo("T", "L", ("n", NrbfMemberType.Int32));

        var ex = Assert.Throws<ArgumentException>(() => NrbfWriter.Serialize(new NrbfObject(info, false, 5L)));

        // The message has to name both class and member, so the bad value can be found in a large
        // graph.
        Assert.Contains("T.n", ex.Message);
    }
}
