using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// The frame's input as the game reads it. The frame loop's input step asks the active source once;
/// gestures, the interface's pointer events and the camera only read what that step gathered.
/// </summary>
public static class Input
{
    private static IInputSource _source = NullInputSource.Instance;
    private static readonly InputFrame Frame = new();
    private static readonly bool[] KeysBefore = new bool[InputFrame.KeyCount];
    private static readonly bool[] KeysPressed = new bool[InputFrame.KeyCount];
    private static ViewMapping _viewport = new(0, 0, Rendering.Screen.DefaultWidth, Rendering.Screen.DefaultHeight);
    private static bool _installed;
    private static Vector2 _lastScreen;

    static Input() => StaticState.Register(Reset);

    public static IInputSource source => _source;

    /// <summary>Where the picture sits in the window; the host sets it whenever the window changes size.</summary>
    public static ViewMapping viewport => _viewport;

    /// <summary>Makes <paramref name="next"/> the active source (null: none) and hooks the input step into the frame loop.</summary>
    public static void Use(IInputSource? next)
    {
        _source = next ?? NullInputSource.Instance;
        Install();
    }

    public static void SetViewport(ViewMapping mapping) => _viewport = mapping;

    /// <summary>Hooks the per-frame poll into the frame loop (again after a reset); safe to call repeatedly.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        FrameLoop.AddHook(FramePhase.Input, Poll);
    }

    public static int pointerCount => Frame.pointerCount;

    public static PointerSample GetPointer(int index)
    {
        if ((uint)index >= (uint)Frame.pointerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return Frame.pointers[index];
    }

    /// <summary>Pointers pressed this frame or held (fingers on the glass, mouse buttons down).</summary>
    public static int touchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Frame.pointerCount; i++) if (Frame.pointers[i].isPressed) n++;
            return n;
        }
    }

    /// <summary>The last known pointer position in viewport screen pixels (bottom-left origin).</summary>
    public static Vector2 mousePosition => _lastScreen;

    /// <summary>Wheel notches this frame; positive = scrolled up / away.</summary>
    public static float mouseScrollDelta => Frame.wheel;

    public static KeyModifiers modifiers => Frame.modifiers;

    /// <summary>Held during this frame.</summary>
    public static bool GetKey(Key key) => Frame.keysDown[(int)key];

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(Key key) => KeysPressed[(int)key];

    /// <summary>The input step: keeps last frame's keys, clears the frame and asks the source for this one.</summary>
    public static void Poll()
    {
        Array.Copy(Frame.keysDown, KeysBefore, KeysBefore.Length);
        Frame.Clear();
        try { _source.Poll(Frame); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        for (int i = 0; i < KeysPressed.Length; i++) KeysPressed[i] = Frame.keysDown[i] && !KeysBefore[i];
        if (Frame.pointerCount > 0) _lastScreen = Frame.pointers[0].screenPosition;
        if (KeysPressed[(int)Key.Escape]) Application.Back();
    }

    private static void Reset()
    {
        _source = NullInputSource.Instance;
        _installed = false;
        _viewport = new ViewMapping(0, 0, Rendering.Screen.width, Rendering.Screen.height);
        _lastScreen = default;
        Frame.Clear();
        Array.Clear(KeysBefore);
        Array.Clear(KeysPressed);
    }
}
