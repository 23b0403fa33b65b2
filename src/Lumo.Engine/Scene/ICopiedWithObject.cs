namespace Lumo.Engine;

/// <summary>
/// A value a component owns outright (its listener lists, say): copying the object copies it too,
/// instead of sharing it between the original and the copy.
/// </summary>
public interface ICopiedWithObject
{
    object CopyForClone();
}
