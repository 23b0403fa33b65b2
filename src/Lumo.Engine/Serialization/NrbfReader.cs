/*
 * Turns the bytes of one binary serialization stream into an object graph in a single forward
 * pass. ReadStream checks the header and reads records up to the end marker; ReadRecord picks the
 * method for each kind, and ReadClass and ReadArray recurse through ReadValue for members and
 * items. Objects, strings and arrays enter _objects by id as they are met. A reference to an id
 * not yet seen becomes a Pending, which Store notes in _fixups to be filled in after the last
 * record. The reads share _pos, so the order of calls is the layout of the stream.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Lumo.Engine.Serialization;

/// <summary>
/// Reads one MS-NRBF stream into <see cref="NrbfObject"/>s and <see cref="NrbfArray"/>s. Type names in the
/// stream stay text; nothing is ever looked up or created from them. Every length and count is checked
/// against the bytes that are left, nesting is limited and the number of array items is capped, so any
/// input either reads or fails with <see cref="NrbfFormatException"/> in time proportional to its length.
/// What the graph takes in memory is charged to a budget of a small multiple of the input's length (array
/// slots to the item cap instead), and
/// object ids are hashed with a per-process seed, so no choice of ids or counts makes a short file slow
/// or big. Bytes after the end record are ignored.
/// </summary>
public sealed class NrbfReader
{
    /// <summary>
    /// Top-level records are at depth 0 and each member or item is one deeper. The limit keeps the
    /// recursion of ReadClass and ReadArray from exhausting the stack.
    /// </summary>
    public const int MaxDepth = 64;
    /// <summary>
    /// Shared by the arrays of a stream together: 1,048,576 slots, about 8 MB of references at
    /// SlotSize bytes each.
    /// </summary>
    public const int MaxItems = 1 << 20;

    /// <summary>Bytes of graph the reader may build per byte of input, plus a fixed allowance.</summary>
    public const int MemoryPerInputByte = 16;
    public const int MemoryAllowance = 64 << 10;

    // Rough managed sizes, enough to keep the charge in step with what is really allocated.
    private const int ObjectOverhead = 24;
    private const int SlotSize = 8;
    private const int BoxSize = 24;

    /// <summary>
    /// Shared boxes cost nothing per value. A 24-byte box for each one-byte item would outrun the
    /// 16 bytes granted per input byte, so long byte and boolean arrays would fail.
    /// </summary>
    private static readonly object False = false, True = true;
    private static readonly object[] SmallBytes = CreateByteBoxes();

    /// <summary>
    /// Throws on malformed bytes; the default encoding would silently put replacement characters in
    /// their place.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly byte[] _data;
    private int _pos;
    private int _itemBudget = MaxItems;
    private long _memoryBudget;
    private readonly Dictionary<int, object> _objects = new(SeededIdComparer.Instance);
    private readonly Dictionary<int, string> _libraries = new(SeededIdComparer.Instance);
    /// <summary>
    /// Keyed by the id of the object that first carried the description, which is the id a later
    /// ClassWithId record names.
    /// </summary>
    private readonly Dictionary<int, NrbfClassInfo> _classes = new(SeededIdComparer.Instance);
    /// <summary>
    /// Slots is the live Values or Items array; the slot stays null until ReadStream fills it.
    /// </summary>
    private readonly List<(object?[] Slots, int Index, int Id)> _fixups = new();

    private NrbfReader(byte[] data)
    {
        _data = data;
        // The cast matters from 128 MiB of input on, where an int product would overflow. A stream
        // of 1,000 bytes gets 65,536 + 16,000 = 81,536.
        _memoryBudget = MemoryAllowance + (long)data.Length * MemoryPerInputByte;
    }

    private static object[] CreateByteBoxes()
    {
        var boxes = new object[256];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = (byte)i;
        return boxes;
    }

    /// <summary>The root of the graph: an <see cref="NrbfObject"/>, an <see cref="NrbfArray"/> or a string.</summary>
    public static object Read(ReadOnlySpan<byte> data) => new NrbfReader(data.ToArray()).ReadStream();

    private object ReadStream()
    {
        if (ReadByte() != (byte)NrbfRecordType.SerializedStreamHeader) throw Fail("not a serialization stream");
        int rootId = ReadInt32();
        ReadInt32(); // header id
        if (ReadInt32() != 1 || ReadInt32() != 0) throw Fail("unsupported format version");

        while (true)
        {
            var type = (NrbfRecordType)ReadByte();
            if (type == NrbfRecordType.MessageEnd) break;
            if (type == NrbfRecordType.BinaryLibrary)
            {
                ReadLibrary();
                continue;
            }
            if (ReadRecord(type, 0) is not (NrbfObject or NrbfArray or string))
                throw Fail($"a {type} record cannot stand on its own");
        }

        // Must wait for the last record, since a reference may point to an object that is written
        // after it.
        foreach (var (slots, index, id) in _fixups)
            slots[index] = _objects.TryGetValue(id, out var target) ? target : throw Fail($"reference to missing object {id}");

        return _objects.TryGetValue(rootId, out var root) ? root : throw Fail($"the root object {rootId} is missing");
    }

    /// <summary>A member or item that is a record: skips leading library records.</summary>
    private object? ReadValue(int depth)
    {
        while (true)
        {
            var type = (NrbfRecordType)ReadByte();
            if (type != NrbfRecordType.BinaryLibrary) return ReadRecord(type, depth);
            ReadLibrary();
        }
    }

    private object? ReadRecord(NrbfRecordType type, int depth)
    {
        // Checked for each record, nulls and references included: an object at depth 64 can hold
        // raw primitives but no member that is a record of its own.
        if (depth > MaxDepth) throw Fail("objects nested too deeply");
        switch (type)
        {
            case NrbfRecordType.ClassWithId:
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
                return ReadClass(type, depth);
            case NrbfRecordType.BinaryObjectString:
            {
                int id = ReadInt32();
                var s = ReadString();
                Register(id, s);
                return s;
            }
            case NrbfRecordType.ArraySinglePrimitive:
            case NrbfRecordType.ArraySingleObject:
            case NrbfRecordType.ArraySingleString:
            case NrbfRecordType.BinaryArray:
                return ReadArray(type, depth);
            case NrbfRecordType.MemberPrimitiveTyped:
            {
                var code = (NrbfPrimitiveType)ReadByte();
                if (code is NrbfPrimitiveType.Null or NrbfPrimitiveType.String) throw Fail($"a boxed {code}");
                return ReadPrimitive(code);
            }
            case NrbfRecordType.MemberReference:
            {
                int id = ReadInt32();
                // An object already met, even one whose members are still being read, is returned
                // itself, so both places share one instance and cycles work.
                if (_objects.TryGetValue(id, out var known)) return known;
                Charge(ObjectOverhead + 32); // the pending reference and its later fix-up
                return new Pending(id);
            }
            case NrbfRecordType.ObjectNull:
                return null;
            case NrbfRecordType.ObjectNullMultiple256:
                // The count is not checked here: ReadArray holds it to the slots left, and Store
                // refuses a run given for a class member.
                return new NullRun(ReadByte());
            case NrbfRecordType.ObjectNullMultiple:
                return new NullRun(ReadInt32());
            default:
                throw Fail($"unsupported record kind {(int)type}");
        }
    }

    private NrbfObject ReadClass(NrbfRecordType type, int depth)
    {
        int id = ReadInt32();
        NrbfClassInfo info;
        if (type == NrbfRecordType.ClassWithId)
        {
            int metadataId = ReadInt32();
            if (!_classes.TryGetValue(metadataId, out info!)) throw Fail($"class description {metadataId} is missing");
        }
        else
        {
            var name = ReadString();
            int count = ReadInt32();
            // Each member takes at least a name byte and a kind byte.
            if (count < 0 || count > Remaining / 2) throw Fail($"member count {count} does not fit the data");
            Charge(ObjectOverhead * 3 + (long)count * (SlotSize + sizeof(NrbfBinaryType) + 32));
            var names = new string[count];
            for (int i = 0; i < count; i++) names[i] = ReadString();
            var kinds = new NrbfBinaryType[count];
            for (int i = 0; i < count; i++)
            {
                byte k = ReadByte();
                if (k > (byte)NrbfBinaryType.PrimitiveArray) throw Fail($"unknown member type {k}");
                kinds[i] = (NrbfBinaryType)k;
            }
            // The stream lists all the kinds first and then the details of those that have some,
            // so this loop cannot be merged with the one above.
            var types = new NrbfMemberType[count];
            for (int i = 0; i < count; i++) types[i] = ReadTypeInfo(kinds[i]);
            string? library = type == NrbfRecordType.ClassWithMembersAndTypes ? LibraryOf(ReadInt32()) : null;
            info = new NrbfClassInfo(name, library, names, types);
            if (!_classes.TryAdd(id, info)) throw Fail($"class description {id} given twice");
        }

        // Charged by member count, not by bytes read: a ClassWithId record is 9 bytes long but may
        // name a description with 1,000 members, which costs 72 + 8,000.
        Charge(ObjectOverhead * 3 + (long)info.MemberCount * SlotSize);
        var values = new object?[info.MemberCount];
        // NrbfObject keeps this very array, so filling it below fills the object. A negative id
        // marks a value type.
        var obj = new NrbfObject(info, id < 0, values);
        // Comes before the members are read, so that one of them can refer back to this object.
        Register(id, obj);
        for (int i = 0; i < values.Length; i++)
        {
            var memberType = info.MemberTypes[i];
            if (memberType.Kind == NrbfBinaryType.Primitive)
                values[i] = ReadPrimitive(memberType.Primitive);
            else
                Store(values, i, ReadValue(depth + 1));
        }
        return obj;
    }

    private NrbfArray ReadArray(NrbfRecordType type, int depth)
    {
        int id = ReadInt32();
        NrbfMemberType elementType;
        int length;
        switch (type)
        {
            case NrbfRecordType.ArraySinglePrimitive:
                length = ReadLength();
                elementType = NrbfMemberType.Of(ReadPrimitiveCode());
                break;
            case NrbfRecordType.ArraySingleObject:
                length = ReadLength();
                elementType = NrbfMemberType.Object;
                break;
            case NrbfRecordType.ArraySingleString:
                length = ReadLength();
                elementType = NrbfMemberType.String;
                break;
            default:
            {
                byte shape = ReadByte();
                int rank = ReadInt32();
                if (shape > 1 || rank != 1) throw Fail("only one-dimensional arrays are supported");
                length = ReadLength();
                byte k = ReadByte();
                if (k > (byte)NrbfBinaryType.PrimitiveArray) throw Fail($"unknown element type {k}");
                elementType = ReadTypeInfo((NrbfBinaryType)k);
                break;
            }
        }

        // The slots themselves are held to the stream's item budget: runs of nulls legitimately make an
        // array far longer than its bytes.
        Charge(ObjectOverhead * 2);
        var items = new object?[length];
        var array = new NrbfArray(elementType, items);
        Register(id, array);

        if (elementType.Kind == NrbfBinaryType.Primitive)
        {
            // Compared before the loop, so 100 doubles with fewer than 800 bytes left fail at
            // once. For decimals, whose text varies in length, this is only a lower bound.
            if ((long)length * NrbfPrimitives.MinSize(elementType.Primitive) > Remaining) throw Fail("array longer than the data");
            for (int i = 0; i < length; i++) items[i] = ReadPrimitive(elementType.Primitive);
            return array;
        }

        for (int i = 0; i < length;)
        {
            var v = ReadValue(depth + 1);
            if (v is NullRun run)
            {
                // With 10 slots and i at 3, a run may cover 1 to 7; its slots are already null
                // from the allocation. Subtracting i rather than adding the count keeps a huge
                // count from overflowing.
                if (run.Count < 1 || run.Count > length - i) throw Fail("null run past the end of the array");
                i += run.Count;
                continue;
            }
            Store(items, i, v);
            i++;
        }
        return array;
    }

    private void Store(object?[] slots, int index, object? value)
    {
        switch (value)
        {
            case Pending p:
                _fixups.Add((slots, index, p.Id));
                break;
            case NullRun:
                throw Fail("a null run outside an array");
            default:
                slots[index] = value;
                break;
        }
    }

    /// <summary>
    /// An id may be negative but not 0, and belongs to one object, string or array; a duplicate
    /// would make references ambiguous.
    /// </summary>
    private void Register(int id, object value)
    {
        if (id == 0) throw Fail("object id 0");
        Charge(32); // the id table's entry
        if (!_objects.TryAdd(id, value)) throw Fail($"object id {id} used twice");
    }

    private void ReadLibrary()
    {
        int id = ReadInt32();
        var name = ReadString();
        if (!_libraries.TryAdd(id, name)) throw Fail($"library id {id} used twice");
    }

    /// <summary>
    /// The library record has to come earlier in the stream than the class that names it.
    /// </summary>
    private string LibraryOf(int id) =>
        _libraries.TryGetValue(id, out var name) ? name : throw Fail($"library {id} is missing");

    /// <summary>
    /// Kinds that reach the last case carry no details, so no bytes are read for them. Callers have
    /// already held the kind to the known range.
    /// </summary>
    private NrbfMemberType ReadTypeInfo(NrbfBinaryType kind) => kind switch
    {
        NrbfBinaryType.Primitive => NrbfMemberType.Of(ReadPrimitiveCode()),
        NrbfBinaryType.PrimitiveArray => NrbfMemberType.PrimitiveArrayOf(ReadPrimitiveCode()),
        NrbfBinaryType.SystemClass => NrbfMemberType.SystemClass(ReadString()),
        NrbfBinaryType.Class => ReadUserClassType(),
        _ => new NrbfMemberType(kind),
    };

    private NrbfMemberType ReadUserClassType()
    {
        var name = ReadString();
        return NrbfMemberType.Class(name, LibraryOf(ReadInt32()));
    }

    private NrbfPrimitiveType ReadPrimitiveCode()
    {
        var code = (NrbfPrimitiveType)ReadByte();
        // MinSize gives 0 for null, string and unknown codes alike, so one test refuses them all,
        // and the length check in ReadArray never multiplies by 0.
        if (NrbfPrimitives.MinSize(code) == 0) throw Fail($"unknown primitive type {(int)code}");
        return code;
    }

    private object ReadPrimitive(NrbfPrimitiveType code)
    {
        switch (code)
        {
            case NrbfPrimitiveType.Boolean:
                byte b = ReadByte();
                return b switch { 0 => False, 1 => True, _ => throw Fail($"boolean byte {b}") };
            case NrbfPrimitiveType.Byte: return SmallBytes[ReadByte()];
        }
        Charge(BoxSize);
        switch (code)
        {
            case NrbfPrimitiveType.SByte: return (sbyte)ReadByte();
            case NrbfPrimitiveType.Char: return ReadChar();
            case NrbfPrimitiveType.Decimal:
                // Decimals are stored as text. The invariant culture keeps the result the same on
                // machines whose own decimal separator is a comma.
                return decimal.TryParse(ReadString(), NumberStyles.Number, CultureInfo.InvariantCulture, out var m)
                    ? m : throw Fail("bad decimal");
            case NrbfPrimitiveType.Double: return BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
            case NrbfPrimitiveType.Single: return BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            case NrbfPrimitiveType.Int16: return BinaryPrimitives.ReadInt16LittleEndian(Take(2));
            case NrbfPrimitiveType.UInt16: return BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
            case NrbfPrimitiveType.Int32: return ReadInt32();
            case NrbfPrimitiveType.UInt32: return BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
            case NrbfPrimitiveType.Int64: return BinaryPrimitives.ReadInt64LittleEndian(Take(8));
            case NrbfPrimitiveType.UInt64: return BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
            case NrbfPrimitiveType.TimeSpan: return new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(Take(8)));
            case NrbfPrimitiveType.DateTime:
            {
                long raw = BinaryPrimitives.ReadInt64LittleEndian(Take(8));
                // The low 62 bits are the ticks and the top two the kind. The shift is unsigned
                // because top bits 10 must give 2 (Local); a signed shift would give -2.
                long ticks = raw & 0x3FFF_FFFF_FFFF_FFFF;
                int kind = (int)((ulong)raw >> 62);
                // Without this test the DateTime constructor would throw its own exception type
                // instead of a format error.
                if (ticks > DateTime.MaxValue.Ticks || kind > 2) throw Fail("bad date");
                return new DateTime(ticks, (DateTimeKind)kind);
            }
            default:
                throw Fail($"{code} is not a raw primitive");
        }
    }

    private char ReadChar()
    {
        byte lead = ReadByte();
        // The first byte tells the length: 41 hex stands alone, C3 starts two bytes, E2 three (E2
        // 82 AC is the euro sign), and 80 to BF cannot start a character. Four-byte forms do not
        // fit one char; they fail in Decode, which is given only three of their bytes.
        int extra = lead < 0x80 ? 0 : lead >= 0xE0 ? 2 : lead >= 0xC0 ? 1 : -1;
        if (extra < 0) throw Fail("bad character");
        var s = Decode(_pos - 1, extra + 1);
        _pos += extra;
        return s.Length == 1 ? s[0] : throw Fail("bad character");
    }

    private string ReadString()
    {
        int length = 0;
        // The length comes in groups of 7 bits, lowest first, with the high bit set while more
        // follow: AC 02 hex is 44 + (2 << 7) = 300. A sixth byte is refused.
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Fail("bad string length");
            byte b = ReadByte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // A fifth byte can reach the sign bit, hence the test for a negative length.
        if (length < 0 || length > Remaining) throw Fail("string longer than the data");
        if (length == 0) return "";
        // UTF-8 never decodes to more chars than it has bytes, so two bytes per input byte covers
        // the text.
        Charge(ObjectOverhead + 2L * length);
        var s = Decode(_pos, length);
        _pos += length;
        return s;
    }

    private string Decode(int start, int count)
    {
        // Needed for ReadChar, which has not checked the bytes after the first one. Moving _pos is
        // left to the caller.
        if (count > _data.Length - start) throw Fail("unexpected end of data");
        try
        {
            return StrictUtf8.GetString(_data, start, count);
        }
        catch (DecoderFallbackException)
        {
            throw Fail("text is not UTF-8");
        }
    }

    /// <summary>
    /// An array length. Runs of nulls make an array longer than its bytes, so lengths are held to a budget
    /// of items for the whole stream instead.
    /// </summary>
    private int ReadLength()
    {
        int n = ReadInt32();
        // After one array of 600,000 items only 448,576 are left, so a second of 600,000 fails.
        if (n < 0 || n > _itemBudget) throw Fail($"array length {n} is out of range");
        _itemBudget -= n;
        return n;
    }

    private int Remaining => _data.Length - _pos;

    /// <summary>
    /// Call it before the allocation it pays for. Nothing is given back during a read.
    /// </summary>
    private void Charge(long bytes)
    {
        _memoryBudget -= bytes;
        if (_memoryBudget < 0) throw Fail("the data describes far more than it holds");
    }

    private byte ReadByte() => _pos < _data.Length ? _data[_pos++] : throw Fail("unexpected end of data");

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw Fail("unexpected end of data");
        var span = _data.AsSpan(_pos, count);
        _pos += count;
        return span;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it be used inside conditional
    /// expressions. The position is where reading stopped, often just past the bad value.
    /// </summary>
    private NrbfFormatException Fail(string what) => new($"Bad save stream at byte {_pos}: {what}");

    /// <summary>
    /// Passed from ReadRecord to Store in place of a value; neither this nor NullRun ends up in the
    /// finished graph.
    /// </summary>
    private sealed record Pending(int Id);

    /// <summary>Ids hashed with the process's random seed: a file cannot pick ids that share a bucket.</summary>
    private sealed class SeededIdComparer : IEqualityComparer<int>
    {
        public static readonly SeededIdComparer Instance = new();
        public bool Equals(int x, int y) => x == y;
        public int GetHashCode(int id) => HashCode.Combine(id);
    }

    private sealed record NullRun(int Count);
}
