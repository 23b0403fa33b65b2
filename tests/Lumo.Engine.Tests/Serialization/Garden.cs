/*
 * Declares the plain serializable types that the serialization tests write and read. Field names
 * must match the member names in GardenModel's descriptions, and the field order of Primitives
 * must match too, since one test compares its values by position.
 */
namespace Lumo.Engine.Tests.Serialization;

/// <summary>
/// Blue is 7, not 2, so a stored position cannot pass for the stored value.
/// </summary>
public enum Colour { Red = 0, Green = 1, Blue = 7 }

/// <summary>A small record graph with what save files hold: shared records, enums, arrays, nulls, a map.</summary>
[Serializable]
public class Garden
{
    public string? title;
    public int count;
    public long big;
    public double ratio;
    public bool open;
    public Colour colour;
    public Plant?[] plants = [];
    public Plant? favourite;
    public object? any;
    public int[] numbers = [];
    public string?[] tags = [];
    public Dictionary<Colour, object> bag = new();
}

[Serializable]
public class Plant
{
    public string? name;
    public Colour colour;
    public Plant? next;
}

[Serializable]
public class Primitives
{
    public bool b;
    public byte u8;
    public sbyte s8;
    public char c;
    public decimal m;
    public double d;
    public float f;
    public short i16;
    public ushort u16;
    public int i32;
    public uint u32;
    public long i64;
    public ulong u64;
    public TimeSpan ts;
    public DateTime dt;
}
