namespace Lumo.Engine.Serialization;

/// <summary>
/// The type of a member or array element as the stream states it. <see cref="Primitive"/> is set for
/// primitives and primitive arrays; <see cref="TypeName"/> for classes; <see cref="LibraryName"/> only for
/// classes that live outside the framework's core library.
/// </summary>
public readonly record struct NrbfMemberType(
    NrbfBinaryType Kind,
    NrbfPrimitiveType Primitive = NrbfPrimitiveType.None,
    string? TypeName = null,
    string? LibraryName = null)
{
    public static readonly NrbfMemberType Boolean = Of(NrbfPrimitiveType.Boolean);
    public static readonly NrbfMemberType Int32 = Of(NrbfPrimitiveType.Int32);
    public static readonly NrbfMemberType Int64 = Of(NrbfPrimitiveType.Int64);
    public static readonly NrbfMemberType Double = Of(NrbfPrimitiveType.Double);
    public static readonly NrbfMemberType String = new(NrbfBinaryType.String);
    public static readonly NrbfMemberType Object = new(NrbfBinaryType.Object);
    public static readonly NrbfMemberType ObjectArray = new(NrbfBinaryType.ObjectArray);
    public static readonly NrbfMemberType StringArray = new(NrbfBinaryType.StringArray);

    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive);

    public static NrbfMemberType PrimitiveArrayOf(NrbfPrimitiveType primitive) => new(NrbfBinaryType.PrimitiveArray, primitive);

    /// <summary>A class of the framework's core library (no library record).</summary>
    public static NrbfMemberType SystemClass(string typeName) => new(NrbfBinaryType.SystemClass, TypeName: typeName);

    public static NrbfMemberType Class(string typeName, string libraryName) =>
        new(NrbfBinaryType.Class, TypeName: typeName, LibraryName: libraryName);

    /// <summary>The class type of <paramref name="info"/>: system or user, by whether it has a library.</summary>
    public static NrbfMemberType ClassOf(NrbfClassInfo info) =>
        info.LibraryName == null ? SystemClass(info.TypeName) : Class(info.TypeName, info.LibraryName);

    public override string ToString() => Kind switch
    {
        NrbfBinaryType.Primitive => Primitive.ToString(),
        NrbfBinaryType.PrimitiveArray => Primitive + "[]",
        NrbfBinaryType.SystemClass or NrbfBinaryType.Class => TypeName ?? "?",
        _ => Kind.ToString(),
    };
}
