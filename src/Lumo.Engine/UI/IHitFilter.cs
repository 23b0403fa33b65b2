using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Lets a graphic decline a hit at some points (a highlight mask lets taps through its hole). Checked on
/// the hit object and every object above it; a false sends the pointer on to what lies below.
/// </summary>
public interface IHitFilter
{
    bool IsRaycastLocationValid(Vector2 referencePoint);
}
