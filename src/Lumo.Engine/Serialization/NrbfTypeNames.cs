namespace Lumo.Engine.Serialization;

/// <summary>How the format spells framework types, including generic ones with their arguments.</summary>
public static class NrbfTypeNames
{
    /// <summary>The library name framework types are written under, whatever runtime wrote them.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string Object = "System.Object";

    /// <summary>"Name`n[[Arg1, Lib1],[Arg2, Lib2]]".</summary>
    public static string Generic(string definition, params NrbfMemberType[] arguments)
    {
        var parts = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++) parts[i] = "[" + Qualified(arguments[i]) + "]";
        return definition + "[" + string.Join(",", parts) + "]";
    }

    /// <summary>The type's name followed by its library, as in a generic argument.</summary>
    public static string Qualified(NrbfMemberType type) => type.Kind switch
    {
        NrbfBinaryType.Class => type.TypeName + ", " + type.LibraryName,
        NrbfBinaryType.SystemClass => type.TypeName + ", " + CoreLibrary,
        NrbfBinaryType.Object => Object + ", " + CoreLibrary,
        NrbfBinaryType.String => "System.String, " + CoreLibrary,
        NrbfBinaryType.Primitive => "System." + type.Primitive + ", " + CoreLibrary,
        _ => throw new ArgumentException($"{type} cannot be a generic argument"),
    };
}
