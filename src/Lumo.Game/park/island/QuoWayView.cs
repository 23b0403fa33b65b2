namespace Lumo;

/// <summary>
/// The island's walkable paths: every child of the object carrying this is one path (a
/// <see cref="QuoWayPath"/>) whose children are its points in order. Path finding takes the union of the
/// paths, each as wide as its own <see cref="QuoWayPath.width"/>, as the walkable area.
/// </summary>
public class QuoWayView : Component
{
}
