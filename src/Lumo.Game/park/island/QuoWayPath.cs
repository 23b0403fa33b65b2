namespace Lumo;

/// <summary>One walkable strip: the polyline of this object's children, <see cref="width"/> wide.</summary>
public class QuoWayPath : Component
{
    public float width = 2.3f;
}
