namespace Lumo.Engine.Serialization;

/// <summary>A one-dimensional array of the graph; items follow the same rules as member values.</summary>
public sealed class NrbfArray
{
    public NrbfMemberType ElementType { get; }
    public object?[] Items { get; }

    public NrbfArray(NrbfMemberType elementType, object?[] items)
    {
        ElementType = elementType;
        Items = items;
    }

    public int Length => Items.Length;

    public object? this[int index] => Items[index];

    public override string ToString() => $"{ElementType}[{Items.Length}]";
}
