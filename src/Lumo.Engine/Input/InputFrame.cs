using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// The input of one frame as a source writes it: pointers in window pixels, wheel notches, modifier
/// keys and the keys held down. Fixed-size storage, so a frame of input allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public const int MaxPointers = 10;

    internal readonly PointerSample[] pointers = new PointerSample[MaxPointers];
    internal int pointerCount;
    internal float wheel;
    internal KeyModifiers modifiers;
    internal readonly bool[] keysDown = new bool[KeyCount];

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Adds a pointer at a window pixel; beyond <see cref="MaxPointers"/> further ones are dropped.</summary>
    public void AddPointer(int pointerId, PointerPhase phase, PointerButton button, Vector2 windowPosition)
    {
        if (pointerCount >= MaxPointers) return;
        var screen = Input.viewport.WindowToScreen(windowPosition);
        pointers[pointerCount++] = new PointerSample(pointerId, phase, button, windowPosition, screen,
            Input.viewport.ScreenToReference(screen), Input.viewport.Contains(windowPosition));
    }

    /// <summary>Wheel notches this frame; positive away from the player (scroll up).</summary>
    public void AddWheel(float notches) => wheel += notches;

    public void SetModifiers(KeyModifiers value) => modifiers = value;

    /// <summary>Reports a key as held during this frame; a key not reported is up.</summary>
    public void SetKeyDown(Key key)
    {
        if (key != Key.None) keysDown[(int)key] = true;
    }

    internal void Clear()
    {
        pointerCount = 0;
        wheel = 0;
        modifiers = KeyModifiers.None;
        Array.Clear(keysDown);
    }
}
