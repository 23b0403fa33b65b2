namespace Lumo.Engine;

/// <summary>The keys the game listens to; a back end maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    M,
    Plus,
    Minus,
    Enter,
    Space,
    F12,
}
