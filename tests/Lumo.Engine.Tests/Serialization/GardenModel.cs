/*
 * Describes the test records as stream classes and converts instances of them into the NrbfObject
 * graphs that NrbfWriter serializes. Sample and SamplePrimitives build the ordinary objects, and
 * the ToModel overloads pair their values with the static descriptions purely by position. The
 * static fields build on one another, from the library name through the enum and plant
 * descriptions to the garden, so their textual order is also their initialization order and must
 * be kept.
 */
using Lumo.Engine.Serialization;

namespace Lumo.Engine.Tests.Serialization;

/// <summary>Builds the stream-side objects of <see cref="Garden"/> the way the game's codec does for its records.</summary>
public static class GardenModel
{
    public static readonly string Library = typeof(Garden).Assembly.FullName!;
    public static readonly NrbfClassInfo ColourInfo = NrbfClassInfo.Enum(typeof(Colour).FullName!, Library);
    public static readonly NrbfMemberType ColourType = NrbfMemberType.ClassOf(ColourInfo);

    /// <summary>
    /// The next member gives its class by name, because PlantInfo is still null while its own
    /// initializer runs.
    /// </summary>
    public static readonly NrbfClassInfo PlantInfo = new(typeof(Plant).FullName!, Library,
        ("name", NrbfMemberType.String),
        ("colour", ColourType),
        ("next", NrbfMemberType.Class(typeof(Plant).FullName!, Library)));

    /// <summary>
    /// Must stay above GardenInfo, which reads Bag.MemberType while it is being initialized.
    /// </summary>
    public static readonly NrbfDictionary Bag = new(ColourType, NrbfMemberType.Object, NrbfDictionary.EnumComparer);

    /// <summary>
    /// The order here is the order in which ToModel(Garden) passes its values; moving an entry in
    /// one place only would put values under the wrong names.
    /// </summary>
    public static readonly NrbfClassInfo GardenInfo = new(typeof(Garden).FullName!, Library,
        ("title", NrbfMemberType.String),
        ("count", NrbfMemberType.Int32),
        ("big", NrbfMemberType.Int64),
        ("ratio", NrbfMemberType.Double),
        ("open", NrbfMemberType.Boolean),
        ("colour", ColourType),
        ("plants", NrbfMemberType.Class(typeof(Plant).FullName + "[]", Library)),
        ("favourite", NrbfMemberType.Class(typeof(Plant).FullName!, Library)),
        ("any", NrbfMemberType.Object),
        ("numbers", NrbfMemberType.PrimitiveArrayOf(NrbfPrimitiveType.Int32)),
        ("tags", NrbfMemberType.StringArray),
        ("bag", Bag.MemberType));

    /// <summary>
    /// Follows the field order of Primitives as well as the arguments of ToModel(Primitives),
    /// because the values read from the legacy stream are compared with the model's by position.
    /// </summary>
    public static readonly NrbfClassInfo PrimitivesInfo = new(typeof(Primitives).FullName!, Library,
        ("b", NrbfMemberType.Boolean),
        ("u8", NrbfMemberType.Of(NrbfPrimitiveType.Byte)),
        ("s8", NrbfMemberType.Of(NrbfPrimitiveType.SByte)),
        ("c", NrbfMemberType.Of(NrbfPrimitiveType.Char)),
        ("m", NrbfMemberType.Of(NrbfPrimitiveType.Decimal)),
        ("d", NrbfMemberType.Double),
        ("f", NrbfMemberType.Of(NrbfPrimitiveType.Single)),
        ("i16", NrbfMemberType.Of(NrbfPrimitiveType.Int16)),
        ("u16", NrbfMemberType.Of(NrbfPrimitiveType.UInt16)),
        ("i32", NrbfMemberType.Int32),
        ("u32", NrbfMemberType.Of(NrbfPrimitiveType.UInt32)),
        ("i64", NrbfMemberType.Int64),
        ("u64", NrbfMemberType.Of(NrbfPrimitiveType.UInt64)),
        ("ts", NrbfMemberType.Of(NrbfPrimitiveType.TimeSpan)),
        ("dt", NrbfMemberType.Of(NrbfPrimitiveType.DateTime)));

    /// <summary>Three plants, the second shared as the favourite and pointing back at the first; nulls in arrays.</summary>
    public static Garden Sample()
    {
        var a = new Plant { name = "fern", colour = Colour.Green };
        // The emoji needs a surrogate pair and the accents take two UTF-8 bytes, so character
        // count and byte count differ.
        var b = new Plant { name = "rose 🌹 été", colour = Colour.Red, next = a };
        // 20,000 bytes is above 16,383, the most that two 7-bit length groups can hold, so the
        // string's length prefix takes three bytes.
        var c = new Plant { name = new string('x', 20_000), colour = Colour.Blue };
        // A record that refers to itself is the smallest cycle, and can only be linked after
        // construction.
        c.next = c;
        var g = new Garden
        {
            title = "Sunny side",
            count = -42,
            big = long.MinValue,
            ratio = -1234.5e-7,
            open = true,
            colour = Colour.Blue,
            plants = [a, b, null, null, null, c],
            favourite = b,
            any = 17L,
            numbers = [1, -2, int.MaxValue],
            tags = ["one", null, "one"],
        };
        // Keys go in as 0, 7, 1, so insertion order differs from key order and the tests must not
        // rely on either.
        g.bag[Colour.Red] = 5;
        g.bag[Colour.Blue] = "text";
        g.bag[Colour.Green] = true;
        return g;
    }

    public static NrbfObject ToModel(Garden g)
    {
        // Keyed by instance, so a plant reached twice, such as the favourite, yields the same
        // NrbfObject and is written as a shared record.
        var plants = new Dictionary<Plant, NrbfObject>(ReferenceEqualityComparer.Instance);
        NrbfObject? P(Plant? p)
        {
            if (p == null) return null;
            if (plants.TryGetValue(p, out var done)) return done;
            var values = new object?[3];
            var o = new NrbfObject(PlantInfo, false, values);
            // Registered before its members are filled in: the last sample plant points at itself,
            // and P would recurse without end if it could not find the entry. The writes to values
            // below therefore have to show through o.
            plants.Add(p, o);
            values[0] = p.name;
            values[1] = NrbfObject.EnumValue(ColourInfo, (int)p.colour);
            values[2] = P(p.next);
            return o;
        }
        // Keys become enum objects, as the map's key type declares, while the values pass through
        // as boxed primitives or strings.
        var bag = g.bag.Select(kv => new KeyValuePair<object?, object?>(NrbfObject.EnumValue(ColourInfo, (int)kv.Key), kv.Value)).ToList();
        return new NrbfObject(GardenInfo, false,
            g.title, g.count, g.big, g.ratio, g.open, NrbfObject.EnumValue(ColourInfo, (int)g.colour),
            new NrbfArray(NrbfMemberType.Class(typeof(Plant).FullName!, Library), g.plants.Select(p => (object?)P(p)).ToArray()),
            P(g.favourite), g.any,
            new NrbfArray(NrbfMemberType.Int32, g.numbers.Select(n => (object?)n).ToArray()),
            new NrbfArray(NrbfMemberType.String, g.tags.Select(t => (object?)t).ToArray()),
            Bag.Create(bag));
    }

    /// <summary>
    /// Mostly range ends and awkward values: the decimal uses all 96 bits of its integer part with
    /// a scale of 3, NaN is unequal to itself under ==, and the date is marked UTC so that its kind
    /// can be checked.
    /// </summary>
    public static Primitives SamplePrimitives() => new()
    {
        b = true, u8 = 250, s8 = -100, c = 'é', m = -79228162514264337593543950.335m, d = double.NaN, f = -0.5f,
        i16 = short.MinValue, u16 = ushort.MaxValue, i32 = int.MinValue, u32 = uint.MaxValue, i64 = long.MaxValue,
        u64 = ulong.MaxValue, ts = TimeSpan.FromTicks(-123456789), dt = new DateTime(2026, 12, 23, 5, 6, 7, DateTimeKind.Utc),
    };

    public static NrbfObject ToModel(Primitives p) => new(PrimitivesInfo, false,
        p.b, p.u8, p.s8, p.c, p.m, p.d, p.f, p.i16, p.u16, p.i32, p.u32, p.i64, p.u64, p.ts, p.dt);
}
