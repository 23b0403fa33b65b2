namespace Lumo.Engine.Serialization;

/// <summary>Facts about the primitive codes shared by the writer and the reader.</summary>
internal static class NrbfPrimitives
{
    /// <summary>The code of a boxed primitive; null for anything else.</summary>
    public static NrbfPrimitiveType? CodeOf(object value) => value switch
    {
        bool => NrbfPrimitiveType.Boolean,
        byte => NrbfPrimitiveType.Byte,
        char => NrbfPrimitiveType.Char,
        decimal => NrbfPrimitiveType.Decimal,
        double => NrbfPrimitiveType.Double,
        short => NrbfPrimitiveType.Int16,
        int => NrbfPrimitiveType.Int32,
        long => NrbfPrimitiveType.Int64,
        sbyte => NrbfPrimitiveType.SByte,
        float => NrbfPrimitiveType.Single,
        TimeSpan => NrbfPrimitiveType.TimeSpan,
        DateTime => NrbfPrimitiveType.DateTime,
        ushort => NrbfPrimitiveType.UInt16,
        uint => NrbfPrimitiveType.UInt32,
        ulong => NrbfPrimitiveType.UInt64,
        _ => null,
    };

    /// <summary>Bytes a raw value takes at least; 0 for codes that are not raw primitives.</summary>
    public static int MinSize(NrbfPrimitiveType code) => code switch
    {
        NrbfPrimitiveType.Boolean or NrbfPrimitiveType.Byte or NrbfPrimitiveType.SByte or NrbfPrimitiveType.Char
            or NrbfPrimitiveType.Decimal => 1,
        NrbfPrimitiveType.Int16 or NrbfPrimitiveType.UInt16 => 2,
        NrbfPrimitiveType.Int32 or NrbfPrimitiveType.UInt32 or NrbfPrimitiveType.Single => 4,
        NrbfPrimitiveType.Int64 or NrbfPrimitiveType.UInt64 or NrbfPrimitiveType.Double
            or NrbfPrimitiveType.TimeSpan or NrbfPrimitiveType.DateTime => 8,
        _ => 0,
    };
}
