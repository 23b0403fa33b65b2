/*
 * Feeds the camera's pan and zoom controllers a scripted 240-frame cycle of input and times one
 * FrameLoop step per operation. Setup installs the input source, builds one camera object carrying
 * both controllers, and hooks counters to the recogniser's events. Each poll turns the source's
 * frame counter into pointers, wheel notches or keys. The counters, warm-up included, end up in
 * the printed extra line and show that the gestures were recognised.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Bench;

/// <summary>
/// The island camera under a player's hands, one frame each: a drag, its glide, a two-finger pinch,
/// wheel notches and a key pan, over and over, through the gesture recogniser. Nothing may allocate.
/// </summary>
public sealed class CameraGesturesFrame : BenchCase
{
    /// <summary>Plays the cycle from the frame number alone, so the source itself allocates nothing.</summary>
    private sealed class HandsSource : IInputSource
    {
        public int frame;

        public void Poll(InputFrame f)
        {
            // At one poll a frame the cycle is: drag in 0–59, no input in 60–119 so the camera can
            // glide, pinch in 120–179, wheel in 180–199, keys in 200–239. Warm-up and measurement
            // are 2400 frames each, ten whole cycles, so both see the same mix.
            int t = frame++ % 240;
            var mid = Input.viewport.ReferenceToWindow(new Vector2(375, 667));
            if (t < 60)
            {
                var phase = t == 0 ? PointerPhase.Down : t == 59 ? PointerPhase.Up : PointerPhase.Held;
                f.AddPointer(0, phase, PointerButton.Left, mid + new Vector2(MathF.Sin(t * 0.1f) * 120, t * 3));
            }
            else if (t >= 120 && t < 180)
            {
                int k = t - 120;
                var phase = k == 0 ? PointerPhase.Down : k == 59 ? PointerPhase.Up : PointerPhase.Held;
                // Half the finger distance, swinging between about 20 and 180, so a single pinch
                // both spreads and closes.
                float d = 100 + 80 * MathF.Sin(k * 0.15f);
                f.AddPointer(1, phase, PointerButton.Touch, mid - new Vector2(d, 0));
                f.AddPointer(2, phase, PointerButton.Touch, mid + new Vector2(d, 0));
            }
            else if (t >= 180 && t < 200)
            {
                f.AddPointer(0, PointerPhase.Hover, PointerButton.None, mid);
                // The notches at 180, 185, 190 and 195 alternate +1, -1, +1, -1 and add up to
                // zero.
                if (t % 5 == 0) f.AddWheel(t % 10 == 0 ? 1 : -1);
            }
            else if (t >= 200)
            {
                f.SetKeyDown(t < 220 ? Key.Right : Key.Left);
            }
        }
    }

    private QuoCameraMoveController? _pan;
    private int _swipes, _pinches, _ups;

    public override string Name => "camera: drag, glide, pinch, wheel, keys";
    public override string Unit => "frame";
    public override int Warmup => 2400;
    public override int Iterations => 2400;

    public override void Setup()
    {
        Input.Use(new HandsSource());
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        camera.nearClipPlane = 1;
        camera.farClipPlane = 201;
        camera.orthographicSize = 20;
        go.transform.eulerAngles = new Vector3(40, 0, 0);
        // Backing off 100 along the view direction puts the world origin at depth 100, about
        // midway between the clip planes at 1 and 201.
        go.transform.position = -go.transform.forward * 100;
        var zoom = go.AddComponent<QuoCameraZoomController>();
        zoom.Camera = camera;
        zoom._zoom = new Vector2(11, 30);
        _pan = go.AddComponent<QuoCameraMoveController>();
        _pan.cameraZoom = zoom;
        zoom.cameraMovement = _pan;
        go.AddComponent<QuoCameraRemoteAudioListener>();
        _pan.priorityBound1 = Marker(new Vector3(-8, 64, -97));
        _pan.priorityBound2 = Marker(new Vector3(8, 64, -38));
        zoom.fitFarthestToBounds = true;
        // Counted, to show the cycle really drags, pinches and lifts.
        GestureRecognizer.onSwipe.Add(_ => _swipes++);
        GestureRecognizer.onPinch.Add(_ => _pinches++);
        GestureRecognizer.onTouchUp.Add(_ => _ups++);
    }

    private static Transform Marker(Vector3 at)
    {
        var t = new GameObject("bound").transform;
        t.position = at;
        return t;
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string Extra => $"swipes {_swipes}, pinches {_pinches}, touch-ups {_ups}, pan listening {_pan?.ListeningEvents}";
}
