namespace Lumo.Engine;

/// <summary>What a pointer did this frame. A mouse with no button held reports <see cref="Hover"/>.</summary>
public enum PointerPhase
{
    Down,
    Held,
    Up,
    Hover,
}
