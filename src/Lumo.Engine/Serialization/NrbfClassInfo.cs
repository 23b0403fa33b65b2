namespace Lumo.Engine.Serialization;

/// <summary>
/// A class as the stream describes it: name, library and members in order. Writers share one instance
/// per class so that repeated objects are written with a reference to the first one's description.
/// </summary>
public sealed class NrbfClassInfo
{
    public string TypeName { get; }

    /// <summary>The library's full name; null for classes of the framework's core library.</summary>
    public string? LibraryName { get; }

    public IReadOnlyList<string> MemberNames => _names;
    public IReadOnlyList<NrbfMemberType> MemberTypes => _types;
    public int MemberCount => _names.Length;

    private readonly string[] _names;
    private readonly NrbfMemberType[] _types;

    public NrbfClassInfo(string typeName, string? libraryName, params (string Name, NrbfMemberType Type)[] members)
    {
        TypeName = typeName;
        LibraryName = libraryName;
        _names = new string[members.Length];
        _types = new NrbfMemberType[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            _names[i] = members[i].Name;
            _types[i] = members[i].Type;
        }
    }

    internal NrbfClassInfo(string typeName, string? libraryName, string[] names, NrbfMemberType[] types)
    {
        TypeName = typeName;
        LibraryName = libraryName;
        _names = names;
        _types = types;
    }

    /// <summary>Position of the member called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The description of an enumeration: one 32-bit member "value__".</summary>
    public static NrbfClassInfo Enum(string typeName, string libraryName) =>
        new(typeName, libraryName, ("value__", NrbfMemberType.Int32));

    public override string ToString() => TypeName;
}
