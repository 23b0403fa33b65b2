/*
 * Turns an object graph into bytes in one growing buffer. Write numbers the root, emits the
 * header, then drains a queue of objects that have an id but no record yet. WriteClass and
 * WriteArray emit those records and pass non-primitive contents to WriteValue, which writes a
 * reference and lets IdOf queue a target seen for the first time. Cycles and long chains therefore
 * cost no recursion; inline value types are what recurses. Objects, strings, libraries and inline
 * values draw their ids from one counter, and Write clears all of this state before it starts.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Lumo.Engine.Serialization;

/// <summary>
/// Writes an object graph of <see cref="NrbfObject"/>s and <see cref="NrbfArray"/>s as one MS-NRBF stream,
/// with the record kinds the framework's own writer uses: objects of reference type are written once,
/// after the object that first mentions them, and referenced by id; value types (enumerations,
/// key/value pairs) are written inline; a class described once is repeated by id.
/// One instance can be reused; it is not thread-safe.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Bounds the recursion between WriteValue and WriteClass. Queued objects restart at depth 0,
    /// so 64 value types may nest inside one another and the 65th throws.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Keeps its grown size between calls. Bytes from _len onwards may be left over from an earlier
    /// graph.
    /// </summary>
    private byte[] _buf = new byte[4096];
    private int _len;
    /// <summary>
    /// The last id handed out. It is incremented before use, so the root gets 1.
    /// </summary>
    private int _nextId;
    /// <summary>
    /// Keyed by identity, so two distinct objects with equal content keep separate records.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by content, so equal strings held in different instances share one id.
    /// </summary>
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a class description to the id of the object whose record carried it in full. The lookup
    /// is by identity: two equal NrbfClassInfo instances are both written out. The id is negative
    /// if that object was an inline value type.
    /// </summary>
    private readonly Dictionary<NrbfClassInfo, int> _classes = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _pending = new();

    /// <summary>Writes <paramref name="root"/> into a new array.</summary>
    public static byte[] Serialize(object root) => new NrbfWriter().Write(root).ToArray();

    /// <summary>Writes the graph of <paramref name="root"/>; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(object root)
    {
        // A null root also ends up here, since it matches neither type.
        if (root is NrbfObject { IsValueType: true } || root is not (NrbfObject or NrbfArray))
            throw new ArgumentException("The root must be an object of reference type or an array", nameof(root));
        // Clearing at the start also discards whatever a previous call left behind when it threw
        // midway.
        Clear();
        // This call also queues the root, which gives the loop below its first item.
        int rootId = IdOf(root);
        WriteByte((byte)NrbfRecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
        // Writing one object may queue more. The loop still ends, because IdOf queues an object
        // only when it first gives it an id.
        while (_pending.TryDequeue(out var next))
        {
            int id = _ids[next];
            if (next is NrbfObject obj) WriteClass(obj, id, 0);
            else WriteArray((NrbfArray)next, id, 0);
        }
        WriteByte((byte)NrbfRecordType.MessageEnd);
        return _buf.AsSpan(0, _len);
    }

    private void Clear()
    {
        _len = 0;
        _nextId = 0;
        _ids.Clear();
        _strings.Clear();
        _libraries.Clear();
        _classes.Clear();
        _pending.Clear();
    }

    /// <summary>
    /// The id exists before the object's record does, so references can point forward to something
    /// still waiting in the queue.
    /// </summary>
    private int IdOf(object o)
    {
        if (_ids.TryGetValue(o, out int id)) return id;
        id = ++_nextId;
        _ids.Add(o, id);
        _pending.Enqueue(o);
        return id;
    }

    private void WriteClass(NrbfObject obj, int id, int depth)
    {
        var info = obj.Class;
        // Libraries come first because DeclareLibrary emits a whole record, which would otherwise
        // land in the middle of the class record. The later _libraries lookups also rely on these
        // entries and would throw without them.
        DeclareLibrary(info.LibraryName);
        for (int i = 0; i < info.MemberCount; i++) DeclareLibrary(info.MemberTypes[i].LibraryName);

        if (_classes.TryGetValue(info, out int metadataId))
        {
            WriteByte((byte)NrbfRecordType.ClassWithId);
            WriteInt32(id);
            WriteInt32(metadataId);
        }
        else
        {
            // Registered before the members are written, so a value nested in this object with the
            // same class description already uses the short form.
            _classes.Add(info, id);
            WriteByte((byte)(info.LibraryName == null
                ? NrbfRecordType.SystemClassWithMembersAndTypes
                : NrbfRecordType.ClassWithMembersAndTypes));
            WriteInt32(id);
            WriteString(info.TypeName);
            WriteInt32(info.MemberCount);
            // Names, kinds and extra type details are three separate runs in the stream, so these
            // loops cannot be merged.
            for (int i = 0; i < info.MemberCount; i++) WriteString(info.MemberNames[i]);
            for (int i = 0; i < info.MemberCount; i++) WriteByte((byte)info.MemberTypes[i].Kind);
            for (int i = 0; i < info.MemberCount; i++) WriteTypeInfo(info.MemberTypes[i]);
            if (info.LibraryName != null) WriteInt32(_libraries[info.LibraryName]);
        }

        for (int i = 0; i < info.MemberCount; i++)
        {
            var type = info.MemberTypes[i];
            var value = obj.Values[i];
            // A primitive member goes out raw, without a record type, because the class
            // description already states its type. It therefore cannot be null.
            if (type.Kind == NrbfBinaryType.Primitive)
                WritePrimitive(type.Primitive, value, info, i);
            else
                WriteValue(value, depth);
        }
    }

    private void WriteArray(NrbfArray array, int id, int depth)
    {
        var type = array.ElementType;
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
                WriteByte((byte)NrbfRecordType.ArraySinglePrimitive);
                WriteInt32(id);
                WriteInt32(array.Length);
                WriteByte((byte)type.Primitive);
                // Items are packed without record headers, so a null item throws here instead of
                // joining a null run.
                foreach (var item in array.Items) WritePrimitive(type.Primitive, item, null, -1);
                return;
            case NrbfBinaryType.Object:
                WriteByte((byte)NrbfRecordType.ArraySingleObject);
                WriteInt32(id);
                WriteInt32(array.Length);
                break;
            case NrbfBinaryType.String:
                WriteByte((byte)NrbfRecordType.ArraySingleString);
                WriteInt32(id);
                WriteInt32(array.Length);
                break;
            // Element kinds without a compact array record take this general form, which spells
            // out the element type. Its library has to be declared before the record's first byte.
            default:
                DeclareLibrary(type.LibraryName);
                WriteByte((byte)NrbfRecordType.BinaryArray);
                WriteInt32(id);
                WriteByte(0); // single-dimensional
                WriteInt32(1);
                WriteInt32(array.Length);
                WriteByte((byte)type.Kind);
                WriteTypeInfo(type);
                break;
        }

        var items = array.Items;
        // The loop has no increment of its own: it moves by one item or by a whole run of nulls.
        // For [a, null, null, null, b], i goes 0, 1, 4, 5 and the nulls become one record with
        // count 3.
        for (int i = 0; i < items.Length;)
        {
            if (items[i] != null)
            {
                WriteValue(items[i], depth);
                i++;
                continue;
            }
            int run = 1;
            while (i + run < items.Length && items[i + run] == null) run++;
            if (run == 1)
            {
                WriteByte((byte)NrbfRecordType.ObjectNull);
            }
            else if (run < 256)
            {
                WriteByte((byte)NrbfRecordType.ObjectNullMultiple256);
                WriteByte((byte)run);
            }
            else
            {
                WriteByte((byte)NrbfRecordType.ObjectNullMultiple);
                WriteInt32(run);
            }
            i += run;
        }
    }

    /// <summary>A member or item that is not a raw primitive: a record inline, or a reference.</summary>
    private void WriteValue(object? value, int depth)
    {
        switch (value)
        {
            case null:
                WriteByte((byte)NrbfRecordType.ObjectNull);
                break;
            case string s:
                if (_strings.TryGetValue(s, out int sid))
                {
                    WriteReference(sid);
                }
                else
                {
                    sid = ++_nextId;
                    _strings.Add(s, sid);
                    WriteByte((byte)NrbfRecordType.BinaryObjectString);
                    WriteInt32(sid);
                    WriteString(s);
                }
                break;
            // Must stay ahead of the general NrbfObject case, which would write a reference
            // instead of the content.
            case NrbfObject { IsValueType: true } inline:
                if (depth >= MaxDepth) throw new InvalidOperationException("Value types nested too deeply");
                // The negative id keeps inline values apart from referenced objects: with _nextId
                // at 7 the value gets -8. It is not stored in _ids, so a value mentioned twice is
                // written twice.
                WriteClass(inline, -(++_nextId), depth + 1);
                break;
            case NrbfObject or NrbfArray:
                WriteReference(IdOf(value));
                break;
            default:
                // The surrounding declaration does not give this value's type, so a type code
                // precedes the raw bytes.
                var code = NrbfPrimitives.CodeOf(value)
                    ?? throw new ArgumentException($"A {value.GetType().Name} cannot be written");
                WriteByte((byte)NrbfRecordType.MemberPrimitiveTyped);
                WriteByte((byte)code);
                WritePrimitive(code, value, null, BoxedValue);
                break;
        }
    }

    private void WriteReference(int id)
    {
        WriteByte((byte)NrbfRecordType.MemberReference);
        WriteInt32(id);
    }

    /// <summary>
    /// Does nothing for null or for a name already declared. Otherwise it emits a full record, so
    /// call it only where a new record may begin.
    /// </summary>
    private void DeclareLibrary(string? name)
    {
        if (name == null || _libraries.ContainsKey(name)) return;
        int id = ++_nextId;
        _libraries.Add(name, id);
        WriteByte((byte)NrbfRecordType.BinaryLibrary);
        WriteInt32(id);
        WriteString(name);
    }

    /// <summary>
    /// Kinds not listed add no bytes. For a class, the library must already be declared.
    /// </summary>
    private void WriteTypeInfo(NrbfMemberType type)
    {
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                WriteByte((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                WriteString(type.TypeName ?? throw new ArgumentException("A class type needs a name"));
                break;
            case NrbfBinaryType.Class:
                WriteString(type.TypeName ?? throw new ArgumentException("A class type needs a name"));
                WriteInt32(_libraries[type.LibraryName ?? throw new ArgumentException("A user class needs a library")]);
                break;
        }
    }

    /// <summary>
    /// Passed as the member index to select the wording of an error; array items pass -1.
    /// </summary>
    private const int BoxedValue = -2;

    // The member is named only in a failure: building its name for every value made most of a save's garbage.
    private void WritePrimitive(NrbfPrimitiveType type, object? value, NrbfClassInfo? owner, int member)
    {
        string What() => owner != null ? $"{owner.TypeName}.{owner.MemberNames[member]}" : member == BoxedValue ? "boxed value" : "array item";
        // Values are not converted to the declared type. Raw values carry no type of their own, so
        // one of another width would shift everything read after it.
        if (value == null || NrbfPrimitives.CodeOf(value) != type)
            throw new ArgumentException($"{What()}: {NrbfObject.Describe(value)} given where {type} is declared");
        switch (value)
        {
            case bool b: WriteByte(b ? (byte)1 : (byte)0); break;
            case byte u8: WriteByte(u8); break;
            case sbyte s8: WriteByte((byte)s8); break;
            case char c:
                // Half of a surrogate pair has no UTF-8 form, and the encoder would silently
                // substitute a replacement character.
                if (char.IsSurrogate(c)) throw new ArgumentException($"{What()}: a lone surrogate cannot be written");
                Span<char> one = [c];
                Span<byte> utf8 = stackalloc byte[4];
                int n = Encoding.UTF8.GetBytes(one, utf8);
                WriteBytes(utf8[..n]);
                break;
            // Written as text, so the invariant culture keeps the decimal separator independent of
            // the machine's settings.
            case decimal m: WriteString(m.ToString(CultureInfo.InvariantCulture)); break;
            case double d: BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), d); break;
            case float f: BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), f); break;
            case short i16: BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), i16); break;
            case ushort u16: BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), u16); break;
            case int i32: WriteInt32(i32); break;
            case uint u32: BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), u32); break;
            case long i64: BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), i64); break;
            case ulong u64: BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), u64); break;
            case TimeSpan ts: BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), ts.Ticks); break;
            case DateTime dt:
                // Ticks fit in the low 62 bits, leaving the top two for Kind: Utc (1) sets bit 62
                // and Local (2) sets bit 63.
                BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), dt.Ticks | ((long)dt.Kind << 62));
                break;
        }
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters, seven bits at a time with the low bits first.
    /// A length of 300 becomes 0xAC 0x02; an empty string is a single 0.
    /// </summary>
    private void WriteString(string s)
    {
        int byteCount = Encoding.UTF8.GetByteCount(s);
        uint v = (uint)byteCount;
        while (v >= 0x80)
        {
            WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        WriteByte((byte)v);
        Encoding.UTF8.GetBytes(s, Reserve(byteCount));
    }

    private void WriteInt32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), v);

    private void WriteByte(byte b) => Reserve(1)[0] = b;

    private void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>
    /// Callers must fill the whole span before reserving again: it may hold old bytes, and growth
    /// moves the data to a new array. Capacity at least doubles, so 10 bytes at position 4090 of
    /// 4096 give 8192, while 10000 bytes give 14090.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (_len + count > _buf.Length)
            Array.Resize(ref _buf, Math.Max(_buf.Length * 2, _len + count));
        var span = _buf.AsSpan(_len, count);
        _len += count;
        return span;
    }
}
