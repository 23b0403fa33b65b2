using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Input played from a script, one queued frame per frame: presses, drags, pinches, wheel notches and
/// keys, placed in the interface's reference space (or in window pixels, to test the bars). Each call
/// appends its frames after those already queued; once the script is played out the frames are empty.
/// Points are mapped through the viewport when they are played, so a resize between calls is honoured.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly struct Item
    {
        public readonly int kind; // 0 pointer, 1 wheel, 2 key
        public readonly int pointerId;
        public readonly PointerPhase phase;
        public readonly PointerButton button;
        public readonly Vector2 point;
        public readonly bool inWindowPixels;
        public readonly float notches;
        public readonly Lumo.Engine.Key key;

        public Item(int kind, int pointerId, PointerPhase phase, PointerButton button, Vector2 point, bool inWindowPixels, float notches, Lumo.Engine.Key key)
        {
            this.kind = kind;
            this.pointerId = pointerId;
            this.phase = phase;
            this.button = button;
            this.point = point;
            this.inWindowPixels = inWindowPixels;
            this.notches = notches;
            this.key = key;
        }
    }

    private sealed class ScriptFrame
    {
        public readonly List<Item> items = new(2);
        public KeyModifiers modifiers;
    }

    private readonly List<ScriptFrame> _frames = new();
    private int _next;

    /// <summary>Frames still to play.</summary>
    public int pending => _frames.Count - _next;

    public void Poll(InputFrame frame)
    {
        if (_next >= _frames.Count) return;
        var f = _frames[_next++];
        frame.SetModifiers(f.modifiers);
        foreach (var it in f.items)
        {
            switch (it.kind)
            {
                case 0:
                    var window = it.inWindowPixels ? it.point : Input.viewport.ReferenceToWindow(it.point);
                    frame.AddPointer(it.pointerId, it.phase, it.button, window);
                    break;
                case 1:
                    frame.AddWheel(it.notches);
                    break;
                default:
                    frame.SetKeyDown(it.key);
                    break;
            }
        }
        if (_next == _frames.Count)
        {
            _frames.Clear();
            _next = 0;
        }
    }

    private ScriptFrame NewFrame(KeyModifiers modifiers = KeyModifiers.None)
    {
        var f = new ScriptFrame();
        _frames.Add(f);
        f.modifiers = modifiers;
        return f;
    }

    private static Item Pointer(int id, PointerPhase phase, PointerButton button, Vector2 p, bool window) =>
        new(0, id, phase, button, p, window, 0, Lumo.Engine.Key.None);

    /// <summary>Frames with no input.</summary>
    public ScriptedInputSource Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) NewFrame();
        return this;
    }

    /// <summary>A press held for <paramref name="holdFrames"/> frames (down, held…) and released in the frame after.</summary>
    public ScriptedInputSource Press(Vector2 reference, int holdFrames = 3, int pointerId = 0,
        PointerButton button = PointerButton.Left, KeyModifiers modifiers = KeyModifiers.None) =>
        PressAt(reference, false, holdFrames, pointerId, button, modifiers);

    /// <summary>As <see cref="Press"/>, at a window pixel (which may lie on a letterbox bar).</summary>
    public ScriptedInputSource PressWindow(Vector2 window, int holdFrames = 3) =>
        PressAt(window, true, holdFrames, 0, PointerButton.Left, KeyModifiers.None);

    private ScriptedInputSource PressAt(Vector2 p, bool window, int holdFrames, int id, PointerButton button, KeyModifiers mods)
    {
        holdFrames = Math.Max(1, holdFrames);
        for (int i = 0; i < holdFrames; i++)
            NewFrame(mods).items.Add(Pointer(id, i == 0 ? PointerPhase.Down : PointerPhase.Held, button, p, window));
        NewFrame(mods).items.Add(Pointer(id, PointerPhase.Up, button, p, window));
        return this;
    }

    /// <summary>
    /// Down at <paramref name="from"/>, moved in a straight line to <paramref name="to"/> over
    /// <paramref name="frames"/> frames, then released there (unless <paramref name="release"/> is false).
    /// </summary>
    public ScriptedInputSource Drag(Vector2 from, Vector2 to, int frames, int pointerId = 0,
        PointerButton button = PointerButton.Left, KeyModifiers modifiers = KeyModifiers.None, bool release = true)
    {
        frames = Math.Max(1, frames);
        NewFrame(modifiers).items.Add(Pointer(pointerId, PointerPhase.Down, button, from, false));
        for (int i = 1; i <= frames; i++)
            NewFrame(modifiers).items.Add(Pointer(pointerId, PointerPhase.Held, button, Vector2.Lerp(from, to, i / (float)frames), false));
        if (release) NewFrame(modifiers).items.Add(Pointer(pointerId, PointerPhase.Up, button, to, false));
        return this;
    }

    /// <summary>
    /// Two fingers about <paramref name="center"/> on a horizontal line, their distance going from
    /// <paramref name="startDistance"/> to <paramref name="endDistance"/> reference units over the frames, then lifted.
    /// </summary>
    public ScriptedInputSource Pinch(Vector2 center, float startDistance, float endDistance, int frames)
    {
        frames = Math.Max(1, frames);
        void Add(PointerPhase phase, float d)
        {
            var f = NewFrame();
            f.items.Add(Pointer(1, phase, PointerButton.Touch, center - new Vector2(d / 2, 0), false));
            f.items.Add(Pointer(2, phase, PointerButton.Touch, center + new Vector2(d / 2, 0), false));
        }
        Add(PointerPhase.Down, startDistance);
        for (int i = 1; i <= frames; i++) Add(PointerPhase.Held, startDistance + (endDistance - startDistance) * i / frames);
        Add(PointerPhase.Up, endDistance);
        return this;
    }

    /// <summary>One frame with exactly these pointers, for fingers that overlap (a second finger during a drag).</summary>
    public ScriptedInputSource Pointers(params (int pointerId, PointerPhase phase, PointerButton button, Vector2 reference)[] pointers)
    {
        var f = NewFrame();
        foreach (var (id, phase, button, p) in pointers) f.items.Add(Pointer(id, phase, button, p, false));
        return this;
    }

    /// <summary>The mouse resting at a point with no button held, for hover.</summary>
    public ScriptedInputSource Move(Vector2 reference, int frames = 1)
    {
        for (int i = 0; i < frames; i++) NewFrame().items.Add(Pointer(0, PointerPhase.Hover, PointerButton.None, reference, false));
        return this;
    }

    /// <summary>Wheel notches in one frame with the mouse at a point (positive = scroll up).</summary>
    public ScriptedInputSource Wheel(Vector2 reference, float notches, KeyModifiers modifiers = KeyModifiers.None)
    {
        var f = NewFrame(modifiers);
        f.items.Add(Pointer(0, PointerPhase.Hover, PointerButton.None, reference, false));
        f.items.Add(new Item(1, 0, default, default, default, false, notches, Lumo.Engine.Key.None));
        return this;
    }

    /// <summary>A key held for <paramref name="frames"/> frames, then a frame with it up.</summary>
    public ScriptedInputSource Key(Lumo.Engine.Key key, int frames = 1, KeyModifiers modifiers = KeyModifiers.None)
    {
        for (int i = 0; i < Math.Max(1, frames); i++)
            NewFrame(modifiers).items.Add(new Item(2, 0, default, default, default, false, 0, key));
        NewFrame();
        return this;
    }
}
