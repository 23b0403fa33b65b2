/*
 * Feeds NrbfReader streams that break the format and checks that it reports them as
 * NrbfFormatException. The nested Bytes builder assembles small streams record by record, and
 * Crafted names the ones that must fail. A separate test damages a real stream from NrbfWriter in
 * four ways per byte position, where a successful read is also acceptable because some damage
 * still leaves a valid stream.
 */
using System.Text;
using Lumo.Engine.Serialization;

namespace Lumo.Engine.Tests.Serialization;

/// <summary>Damaged and hostile streams: each one reads or fails with the format error, never anything else.</summary>
public class NrbfHostileInputTests
{
    /// <summary>
    /// Appends raw values in call order and checks nothing, so a case can be malformed at any
    /// point. The appending methods return the same instance for chaining.
    /// </summary>
    private sealed class Bytes
    {
        private readonly List<byte> _b = new();

        /// <summary>
        /// Writes 17 bytes: record kind 0, the root id, header id -1, then major version 1 and
        /// minor version 0. The root id must match a later record for the stream to have a root.
        /// </summary>
        public Bytes Header(int root = 1)
        {
            _b.Add(0);
            Int(root).Int(-1).Int(1).Int(0);
            return this;
        }

        public Bytes Byte(byte v) { _b.Add(v); return this; }
        public Bytes Int(int v) { _b.AddRange(BitConverter.GetBytes(v)); return this; }

        /// <summary>
        /// Writes the length as one byte, which the format reads as a complete length only below
        /// 128; "T" becomes 01 54. Longer lengths are spelled out with Byte.
        /// </summary>
        public Bytes Str(string s)
        {
            var utf8 = Encoding.UTF8.GetBytes(s);
            _b.Add((byte)utf8.Length);
            _b.AddRange(utf8);
            return this;
        }

        public Bytes Repeat(int n, Action<Bytes> part)
        {
            for (int i = 0; i < n; i++) part(this);
            return this;
        }

        public Bytes End() => Byte(11);
        public byte[] ToArray() => _b.ToArray();
    }

    /// <summary>
    /// After the header, a byte gives the record kind: 6 is a string, 16 an object array, 9 a
    /// reference, and 13 and 14 are null runs with a one-byte and a four-byte count. "huge string"
    /// spells its length in 7-bit groups: four times FF and then 07 give 2,147,483,647. "wrong
    /// version" has 2 where Header writes 1, and "no root" announces id 5 but holds only id 1. In
    /// "not UTF-8", C3 opens a two-byte character that 28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> Crafted => new()
    {
        { "empty", [] },
        { "header only", new Bytes().Header().ToArray() },
        { "wrong version", new Bytes().Byte(0).Int(1).Int(-1).Int(2).Int(0).End().ToArray() },
        { "no root", new Bytes().Header(5).Byte(6).Int(1).Str("s").End().ToArray() },
        { "huge array", new Bytes().Header().Byte(16).Int(1).Int(int.MaxValue).End().ToArray() },
        { "negative array", new Bytes().Header().Byte(16).Int(1).Int(-1).End().ToArray() },
        { "huge primitive array", new Bytes().Header().Byte(15).Int(1).Int(1_000_000).Byte(9).End().ToArray() },
        { "huge string", new Bytes().Header().Byte(6).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).End().ToArray() },
        { "string length of six bytes", new Bytes().Header().Byte(6).Int(1).Repeat(6, b => b.Byte(0xFF)).End().ToArray() },
        { "not UTF-8", new Bytes().Header().Byte(6).Int(1).Byte(2).Byte(0xC3).Byte(0x28).End().ToArray() },
        { "huge member count", new Bytes().Header().Byte(4).Int(1).Str("T").Int(1 << 30).End().ToArray() },
        { "unknown member type", new Bytes().Header().Byte(4).Int(1).Str("T").Int(1).Str("a").Byte(9).End().ToArray() },
        { "unknown primitive", new Bytes().Header().Byte(4).Int(1).Str("T").Int(1).Str("a").Byte(0).Byte(4).End().ToArray() },
        { "bad boolean", new Bytes().Header().Byte(4).Int(1).Str("T").Int(1).Str("a").Byte(0).Byte(1).Byte(2).End().ToArray() },
        { "missing library", new Bytes().Header().Byte(5).Int(1).Str("T").Int(0).Int(9).End().ToArray() },
        { "class description missing", new Bytes().Header().Byte(1).Int(1).Int(7).End().ToArray() },
        { "reference to nothing", new Bytes().Header().Byte(16).Int(1).Int(1).Byte(9).Int(99).End().ToArray() },
        { "reference at top level", new Bytes().Header().Byte(9).Int(1).End().ToArray() },
        { "id used twice", new Bytes().Header().Byte(6).Int(1).Str("a").Byte(6).Int(1).Str("b").End().ToArray() },
        { "id zero", new Bytes().Header(0).Byte(6).Int(0).Str("a").End().ToArray() },
        { "null run past the end", new Bytes().Header().Byte(16).Int(1).Int(2).Byte(14).Int(int.MaxValue).End().ToArray() },
        { "empty null run", new Bytes().Header().Byte(16).Int(1).Int(2).Byte(13).Byte(0).End().ToArray() },
        { "null run as a member", new Bytes().Header().Byte(4).Int(1).Str("T").Int(1).Str("a").Byte(2).Byte(13).Byte(3).End().ToArray() },
        { "unknown record", new Bytes().Header().Byte(0x55).End().ToArray() },
        { "method call", new Bytes().Header().Byte(21).End().ToArray() },
        { "rectangular array", new Bytes().Header().Byte(7).Int(1).Byte(2).Int(2).Int(1).Int(1).Byte(2).End().ToArray() },
        { "nested too deeply", NestedArrays(10_000) },
        { "boxed string code", new Bytes().Header().Byte(16).Int(1).Int(1).Byte(8).Byte(18).End().ToArray() },
    };

    /// <summary>Arrays each holding the next one inline: the recursion the depth limit stops.</summary>
    private static byte[] NestedArrays(int depth)
    {
        // Each array has length 1 and its only item is the record that follows, so depth arrays
        // open before any closes. The null record (10) fills the innermost one, which completes
        // them all.
        var b = new Bytes().Header();
        for (int i = 1; i <= depth; i++) b.Byte(16).Int(i).Int(1);
        b.Byte(10);
        return b.End().ToArray();
    }

    [Theory]
    [MemberData(nameof(Crafted))]
    public void Crafted_streams_fail_with_the_format_error(string name, byte[] bytes)
    {
        // Assert.Throws accepts only this exact type, so an index, memory or cast exception from
        // the reader fails the case.
        var ex = Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(bytes));
        Assert.False(string.IsNullOrEmpty(ex.Message), name);
    }

    [Fact]
    public void Nesting_within_the_limit_reads()
    {
        // Exactly MaxDepth levels must still read, which pins the limit as inclusive.
        Assert.IsType<NrbfArray>(NrbfReader.Read(NestedArrays(NrbfReader.MaxDepth)));
    }

    [Fact]
    public void Truncations_bit_flips_and_random_tails_of_a_real_stream_read_or_fail_cleanly()
    {
        var garden = GardenModel.Sample();
        // The loop below parses four streams per byte of the original, so a 20,000-character name
        // would make it far slower without adding new structure.
        garden.plants[5]!.name = "short";
        var bytes = NrbfWriter.Serialize(GardenModel.ToModel(garden));
        // A fixed seed gives the same random bytes on each run, so a failure can be repeated.
        var rng = new Random(1234);

        // n serves as the cut length, the damaged index, the start of the random tail and the
        // noise length. At 0 the first stream is empty and the tail is entirely random.
        for (int n = 0; n < bytes.Length; n++)
        {
            ReadsOrFailsCleanly(bytes.AsSpan(0, n).ToArray());

            var flipped = (byte[])bytes.Clone();
            // Flips one bit and moves to the next bit with each byte: n = 10 flips bit 2, a mask
            // of 4.
            flipped[n] ^= (byte)(1 << (n % 8));
            ReadsOrFailsCleanly(flipped);

            var tail = (byte[])bytes.Clone();
            rng.NextBytes(tail.AsSpan(n));
            ReadsOrFailsCleanly(tail);

            var noise = new byte[n];
            rng.NextBytes(noise);
            ReadsOrFailsCleanly(noise);
        }
    }

    /// <summary>
    /// Catches the format error alone, so another exception escapes and fails the test. The result
    /// is ignored, as a flipped bit in a number can still be a valid stream.
    /// </summary>
    private static void ReadsOrFailsCleanly(byte[] data)
    {
        try
        {
            NrbfReader.Read(data);
        }
        catch (NrbfFormatException)
        {
        }
    }
}
