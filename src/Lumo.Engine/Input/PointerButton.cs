namespace Lumo.Engine;

/// <summary>Which mouse button (or a finger) drives a pointer.</summary>
public enum PointerButton
{
    None,
    Left,
    Right,
    Middle,
    Touch,
}
