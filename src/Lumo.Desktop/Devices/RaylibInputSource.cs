using Raylib_cs;

namespace Lumo.Desktop.Devices;

/// <summary>
/// The window's mouse, keyboard and touch points as engine input. The mouse is pointer 0: the first
/// button pressed owns it until released (a second button meanwhile is ignored, as a finger would be).
/// Touch points are fingers with id + 1. Reads Raylib's state once a frame and allocates nothing.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (MouseButton raylib, PointerButton engine)[] Buttons =
    {
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
    };

    private readonly KeyboardKey[][] _codes = BuildKeyCodes();
    private int _held = -1; // index into Buttons of the button owning the mouse pointer

    private readonly int[] _fingerIds = new int[InputFrame.MaxPointers];
    private readonly Vector2[] _fingerAt = new Vector2[InputFrame.MaxPointers];
    private int _fingerCount;
    private readonly int[] _nowIds = new int[InputFrame.MaxPointers];
    private readonly Vector2[] _nowAt = new Vector2[InputFrame.MaxPointers];

    public void Poll(InputFrame frame)
    {
        var mouse = Raylib.GetMousePosition();
        PollMouse(frame, mouse);
        PollFingers(frame, mouse);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) frame.AddWheel(wheel);
        frame.SetModifiers(Modifiers());
        for (int k = 1; k < _codes.Length; k++)
        {
            foreach (var code in _codes[k])
            {
                if (!Raylib.IsKeyDown(code)) continue;
                frame.SetKeyDown((Key)k);
                break;
            }
        }
    }

    private void PollMouse(InputFrame frame, Vector2 at)
    {
        if (_held >= 0)
        {
            var (raylib, engine) = Buttons[_held];
            if (Raylib.IsMouseButtonDown(raylib)) frame.AddPointer(0, PointerPhase.Held, engine, at);
            else
            {
                frame.AddPointer(0, PointerPhase.Up, engine, at);
                _held = -1;
            }
            return;
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (!Raylib.IsMouseButtonDown(Buttons[i].raylib)) continue;
            _held = i;
            frame.AddPointer(0, PointerPhase.Down, Buttons[i].engine, at);
            return;
        }
        frame.AddPointer(0, PointerPhase.Hover, PointerButton.None, at);
    }

    private void PollFingers(InputFrame frame, Vector2 mouse)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), InputFrame.MaxPointers - 1);
        // Without a touch screen the window system reports the held mouse as touch point 0: that is pointer 0 already.
        if (count == 1 && _held >= 0 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 0.25f) count = 0;
        for (int i = 0; i < count; i++)
        {
            _nowIds[i] = Raylib.GetTouchPointId(i);
            _nowAt[i] = Raylib.GetTouchPosition(i);
            frame.AddPointer(_nowIds[i] + 1, IndexOf(_fingerIds, _fingerCount, _nowIds[i]) < 0 ? PointerPhase.Down : PointerPhase.Held,
                PointerButton.Touch, _nowAt[i]);
        }
        // A finger gone since the last frame was lifted where it was last seen.
        for (int i = 0; i < _fingerCount; i++)
            if (IndexOf(_nowIds, count, _fingerIds[i]) < 0)
                frame.AddPointer(_fingerIds[i] + 1, PointerPhase.Up, PointerButton.Touch, _fingerAt[i]);
        Array.Copy(_nowIds, _fingerIds, count);
        Array.Copy(_nowAt, _fingerAt, count);
        _fingerCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    private static KeyboardKey[][] BuildKeyCodes()
    {
        var keys = Enum.GetValues<Key>();
        var codes = new KeyboardKey[keys.Length][];
        foreach (var k in keys) codes[(int)k] = CodesOf(k);
        return codes;
    }

    /// <summary>The keyboard keys that count as <paramref name="key"/>; + and − also from the number pad.</summary>
    internal static KeyboardKey[] CodesOf(Key key) => key switch
    {
        Key.Escape => [KeyboardKey.Escape],
        Key.Left => [KeyboardKey.Left],
        Key.Right => [KeyboardKey.Right],
        Key.Up => [KeyboardKey.Up],
        Key.Down => [KeyboardKey.Down],
        Key.W => [KeyboardKey.W],
        Key.A => [KeyboardKey.A],
        Key.S => [KeyboardKey.S],
        Key.D => [KeyboardKey.D],
        Key.M => [KeyboardKey.M],
        // '+' shares its key with '=' on most layouts.
        Key.Plus => [KeyboardKey.Equal, KeyboardKey.KpAdd],
        Key.Minus => [KeyboardKey.Minus, KeyboardKey.KpSubtract],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Space => [KeyboardKey.Space],
        Key.F12 => [KeyboardKey.F12],
        _ => [],
    };
}
