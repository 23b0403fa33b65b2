using Lumo.Engine.Serialization;

namespace Lumo.Engine.Tests.Serialization;

/// <summary>Streams built to make the reader slow or big: each reads or fails quickly, in memory bounded by its length.</summary>
public class NrbfResourceLimitTests
{
    // The bucket count a framework dictionary of int keys has from 36,354 to 75,431 entries; ids a
    // multiple of it apart all land in one bucket there.
    private const int CollidingStride = 75431;

    private static BinaryWriter Header(MemoryStream ms, int root)
    {
        var w = new BinaryWriter(ms);
        w.Write((byte)0); w.Write(root); w.Write(-1); w.Write(1); w.Write(0);
        return w;
    }

    /// <summary>Strings whose ids share a bucket, then an array of references to the oldest one.</summary>
    private static byte[] CollidingIds(int strings, int references)
    {
        var ms = new MemoryStream();
        var w = Header(ms, 1);
        w.Write((byte)16); w.Write(1); w.Write(references); // the root: an object array
        int first = -(strings / 2) * CollidingStride;
        for (int i = 0; i < references; i++) { w.Write((byte)9); w.Write(first); }
        for (int k = 0; k < strings; k++)
        {
            int id = first + k * CollidingStride;
            if (id == 0 || id == 1) id = int.MaxValue - k;
            w.Write((byte)6); w.Write(id); w.Write((byte)0);
        }
        w.Write((byte)11);
        return ms.ToArray();
    }

    /// <summary>A class of <paramref name="members"/> booleans, then <paramref name="copies"/> more objects of it.</summary>
    private static byte[] WideClass(int members, int copies)
    {
        var ms = new MemoryStream();
        var w = Header(ms, 1);
        w.Write((byte)16); w.Write(1); w.Write(copies + 1);
        w.Write((byte)4); w.Write(2); w.Write((byte)1); w.Write((byte)'T'); w.Write(members);
        for (int i = 0; i < members; i++) w.Write((byte)0);      // empty names
        for (int i = 0; i < members; i++) w.Write((byte)0);      // primitive
        for (int i = 0; i < members; i++) w.Write((byte)1);      // boolean
        for (int i = 0; i < members; i++) w.Write((byte)1);
        for (int c = 0; c < copies; c++)
        {
            w.Write((byte)1); w.Write(3 + c); w.Write(2);
            for (int i = 0; i < members; i++) w.Write((byte)0);
        }
        w.Write((byte)11);
        return ms.ToArray();
    }

    /// <summary>A class whose member count claims every byte that is left.</summary>
    private static byte[] CountAsLongAsTheData(int bytes)
    {
        var ms = new MemoryStream();
        var w = Header(ms, 1);
        w.Write((byte)4); w.Write(1); w.Write((byte)1); w.Write((byte)'T'); w.Write(bytes);
        w.Write(new byte[bytes]);
        w.Write((byte)11);
        return ms.ToArray();
    }

    // Built inside the test: streams of megabytes as theory data would be copied into every test case's name.
    private static byte[] Stream(string name) => name switch
    {
        "colliding ids" => CollidingIds(56_000, 1_000_000),
        "a million boolean members" => WideClass(1_000_000, 4),
        "a member count as long as the data" => CountAsLongAsTheData(4_000_000),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("colliding ids")]
    [InlineData("a million boolean members")]
    [InlineData("a member count as long as the data")]
    public async Task Hostile_streams_read_or_fail_quickly_in_bounded_memory(string name)
    {
        var bytes = Stream(name);
        long allocated = 0;
        // A watchdog, not a timing: before the fix the colliding ids took minutes.
        var run = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { NrbfReader.Read(bytes); }
            catch (NrbfFormatException) { }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == run, $"{name}: the reader did not finish");
        await run;
        long bound = (NrbfReader.MemoryPerInputByte + 2L) * bytes.Length + 2 * NrbfReader.MemoryAllowance;
        Assert.True(allocated <= bound, $"{name}: {allocated:N0} bytes allocated for {bytes.Length:N0} bytes of input");
    }

    [Fact]
    public void References_resolve_whatever_the_ids()
    {
        var root = Assert.IsType<NrbfArray>(NrbfReader.Read(CollidingIds(2_000, 3)));
        Assert.Equal(3, root.Length);
        Assert.All(root.Items, item => Assert.Equal("", item));
    }
}
