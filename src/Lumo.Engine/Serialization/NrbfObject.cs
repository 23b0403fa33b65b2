namespace Lumo.Engine.Serialization;

/// <summary>
/// One class instance of the graph. Values are null, boxed primitives, strings, <see cref="NrbfObject"/>s
/// or <see cref="NrbfArray"/>s, one per member of <see cref="Class"/>. Value types (structs, enumerations)
/// are written inline where they occur; other objects once, then referenced by id.
/// </summary>
public sealed class NrbfObject
{
    public NrbfClassInfo Class { get; }
    public object?[] Values { get; }
    public bool IsValueType { get; }

    public NrbfObject(NrbfClassInfo info, bool isValueType, params object?[] values)
    {
        if (values.Length != info.MemberCount)
            throw new ArgumentException($"{info.TypeName} has {info.MemberCount} members, {values.Length} values given");
        Class = info;
        IsValueType = isValueType;
        Values = values;
    }

    /// <summary>An enumeration value as the format writes it: a value type with the member value__.</summary>
    public static NrbfObject EnumValue(NrbfClassInfo enumInfo, int value) => new(enumInfo, true, value);

    public string TypeName => Class.TypeName;

    public bool Has(string member) => Class.IndexOf(member) >= 0;

    /// <summary>The value of <paramref name="member"/>; a missing member is a format error.</summary>
    public object? this[string member]
    {
        get
        {
            int i = Class.IndexOf(member);
            if (i < 0) throw new NrbfFormatException($"{Class.TypeName} has no member '{member}'");
            return Values[i];
        }
    }

    public bool GetBoolean(string member) => Get<bool>(member);
    public int GetInt32(string member) => Get<int>(member);
    public long GetInt64(string member) => Get<long>(member);
    public double GetDouble(string member) => Get<double>(member);

    public string? GetString(string member) => this[member] switch
    {
        null => null,
        string s => s,
        var v => throw WrongType(member, v, "a string"),
    };

    public NrbfObject? GetObject(string member) => this[member] switch
    {
        null => null,
        NrbfObject o => o,
        var v => throw WrongType(member, v, "an object"),
    };

    public NrbfArray? GetArray(string member) => this[member] switch
    {
        null => null,
        NrbfArray a => a,
        var v => throw WrongType(member, v, "an array"),
    };

    /// <summary>The 32-bit value of an enumeration instance.</summary>
    public int GetEnumValue() => GetInt32("value__");

    private T Get<T>(string member) where T : struct =>
        this[member] is T v ? v : throw WrongType(member, this[member], typeof(T).Name);

    private NrbfFormatException WrongType(string member, object? value, string expected) =>
        new($"{Class.TypeName}.{member} is {Describe(value)}, expected {expected}");

    /// <summary>A short description of a value for error messages.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfObject o => o.TypeName,
        NrbfArray => "an array",
        _ => value.GetType().Name,
    };

    public override string ToString() => Class.TypeName;
}
