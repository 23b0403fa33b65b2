using System.Numerics;

namespace Lumo;

/// <summary>
/// The autoplayer's finger: passes on whatever the real input source reports and adds one touch of its
/// own that presses, holds a frame and lifts at a point of the interface, so its taps go through the
/// same event system a player's do.
/// </summary>
public sealed class QuoAutoPlayHand : IInputSource
{
    /// <summary>Clear of the mouse (0) and of the first fingers a touch screen reports.</summary>
    public const int PointerId = 40;
    public const int HoldFrames = 2;

    public IInputSource inner;
    private Vector2 _at;
    private int _step = -1;

    public QuoAutoPlayHand(IInputSource inner) => this.inner = inner;

    /// <summary>Whether a tap is still being played.</summary>
    public bool busy => _step >= 0;

    /// <summary>Taps at a point of the 750 × 1334 reference space over the next frames.</summary>
    public void Tap(Vector2 reference)
    {
        _at = reference;
        _step = 0;
    }

    public void Poll(InputFrame frame)
    {
        inner.Poll(frame);
        if (_step < 0) return;
        var phase = _step == 0 ? PointerPhase.Down : _step < HoldFrames ? PointerPhase.Held : PointerPhase.Up;
        frame.AddPointer(PointerId, phase, PointerButton.Touch, Input.viewport.ReferenceToWindow(_at));
        _step = phase == PointerPhase.Up ? -1 : _step + 1;
    }
}
