/*
 * Sends pinches, wheel notches, ctrl + drags and keys through the gesture recogniser to a zoom and
 * a pan controller on one camera. The zoom factor runs from 0, closest, to 1, widest, and sets the
 * orthographic half-height. The controllers refer to each other: zooming suspends panning and may
 * shift the camera, while the pan bounds depend on the view size. Tests set a starting factor with
 * SetZoom, queue input and run it with Play.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

/// <summary>The island camera's zoom, driven by scripted pinches, wheel notches, ctrl + drags and keys.</summary>
[Collection("Engine")]
public sealed class CameraZoomTests : IDisposable
{
    private static readonly Vector2 Mid = new(375, 667);

    private readonly GameHarness _h = new();
    private readonly ScriptedInputSource _script = new();
    private readonly QuoCameraMoveController _pan;
    private readonly QuoCameraZoomController _zoom;
    private readonly Camera _camera;

    public CameraZoomTests()
    {
        Input.Use(_script);
        var go = new GameObject("camera");
        _camera = go.AddComponent<Camera>();
        _camera.orthographicSize = 15;
        _camera.nearClipPlane = 1;
        _camera.farClipPlane = 21;
        go.transform.eulerAngles = new Vector3(45, 0, 0);
        // Places the view's focus on the ground at the origin, so expected x positions need no
        // offset.
        go.transform.position = -go.transform.forward * 10;
        _zoom = go.AddComponent<QuoCameraZoomController>();
        // These are the half-heights at factors 0 and 1, so the size is 5 + 10 × factor.
        _zoom._zoom = new Vector2(5, 15);
        _pan = go.AddComponent<QuoCameraMoveController>();
        // The link must be set in both directions before the first frame runs.
        _zoom.cameraMovement = _pan;
        _pan.cameraZoom = _zoom;
        _h.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    private void Play()
    {
        while (_script.pending > 0) _h.Frames(1);
        _h.Frames(1);
    }

    /// <summary>
    /// Name, starting factor, gesture and expected factor. A wheel notch is 0.1, and ctrl + drag
    /// uses the pinch range: 150 / 750 = 0.2. The cases past an end are clamped: closing by 690
    /// from 0.2 would give 1.12, and eight notches from 0.1 would give −0.7.
    /// </summary>
    public static TheoryData<string, float, Action<ScriptedInputSource>, float> Cases => new()
    {
        // 375 of pinch travel is half the range of 750
        { "fingers closing 375", 0.2f, s => s.Pinch(Mid, 500, 125, 6), 0.7f },
        { "fingers opening 375", 0.7f, s => s.Pinch(Mid, 125, 500, 6), 0.2f },
        { "wheel away one notch", 0.5f, s => s.Wheel(Mid, 1), 0.4f },
        { "wheel back three notches", 0.5f, s => s.Wheel(Mid, -3), 0.8f },
        { "ctrl + drag up 150", 0.5f, s => s.Drag(Mid, Mid + new Vector2(0, 150), 5, modifiers: KeyModifiers.Control), 0.3f },
        { "past the end", 0.2f, s => s.Pinch(Mid, 700, 10, 6), 1f },
        { "past the other end", 0.1f, s => s.Wheel(Mid, 4).Wheel(Mid, 4), 0f },
        { "pinch on a panel", 0.5f, s => s.Pinch(new Vector2(375, 1200), 500, 125, 6), 0.5f },
        { "wheel over a panel", 0.5f, s => s.Wheel(new Vector2(375, 1200), 2), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pinches_move_the_zoom_factor_and_the_view_size_follows(string name, float from, Action<ScriptedInputSource> gesture, float to)
    {
        GestureRecognizer.isOverInterface = r => r.Y > 1100;
        _zoom.SetZoom(from);
        gesture(_script);
        Play();
        Assert.True(MathF.Abs(to - _zoom.CurrentZoomFactor) < 1e-4f, $"{name}: {_zoom.CurrentZoomFactor}");
        Assert.Equal(5 + to * 10, _camera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(2, true)]     // the wheel: the ground under the mouse stays under it
    [InlineData(-2, true)]
    [InlineData(0, false)]    // two fingers: about the middle of the view
    public void The_wheel_zooms_about_the_mouse_and_fingers_about_the_middle(float notches, bool anchored)
    {
        _zoom.SetZoom(0.5f);
        var at = new Vector2(150, 400);
        var screen = Input.viewport.ReferenceToScreen(at);
        // Reads the camera anew at each call, so the same screen point gives the ground under it
        // before and after the zoom.
        Vector3 Under() => QuoMathUtil.GetPointInPlane(_camera, new Vector3(screen, 0), new Plane(Vector3.UnitY, 0));
        var before = Under();
        var middle = _pan.CalculateFocusedPoint();
        if (notches != 0) _script.Wheel(at, notches);
        else _script.Pinch(at, 100, 250, 5);
        Play();
        Assert.NotEqual(0.5f, _zoom.CurrentZoomFactor);
        // Anchoring takes a camera shift. Two notches in reduce the half-height from 10 to 8; the
        // mouse is 225 units left of the middle, about 3.37 world units before and 2.70 after, so
        // the camera must go 0.67 to the left.
        if (anchored) Assert.True(Vector3.Distance(before, Under()) < 1e-3f, $"{before} -> {Under()}");
        else Assert.True(Vector3.Distance(middle, _pan.CalculateFocusedPoint()) < 1e-3f);
        Assert.Equal(10, Vector3.Distance(_pan.CalculateFocusedPoint(), _pan.transform.position), 3);
    }

    [Theory]
    [InlineData("pinch")]
    [InlineData("wheel")]
    [InlineData("ctrl drag")]
    public void The_pan_is_off_during_a_pinch_and_back_at_the_first_touch_up(string how)
    {
        _zoom.SetZoom(0.5f);
        // Set if the pan was off at any pinch event. Wheel and ctrl + drag must raise onPinch too
        // for this to become true.
        bool offDuring = false;
        // Sent after the zoom's own pinch handler, which registered first.
        GestureRecognizer.onPinch.Add(_ => offDuring |= !_pan.ListeningEvents);
        if (how == "pinch") _script.Pinch(Mid, 200, 400, 6);
        else if (how == "wheel") _script.Wheel(Mid, 1);
        else _script.Drag(Mid, Mid + new Vector2(0, 100), 5, modifiers: KeyModifiers.Control);
        var before = _pan.transform.position;
        // The view did not move with the fingers.
        Play();
        Assert.True(offDuring);
        Assert.True(_pan.ListeningEvents);
        // Mid is the middle of the view, so even the wheel's anchoring has no reason to move x.
        Assert.Equal(before.X, _pan.transform.position.X, 4);

        // A drag straight after is a drag.
        _script.Drag(Mid, Mid + new Vector2(-200, 0), 6);
        Play();
        // The zoom left by the first gesture changes how far 200 units reach: about 2.2 world
        // units after the pinch and 2.7 after the wheel, so 1 is a safe minimum.
        Assert.True(_pan.transform.position.X > before.X + 1, _pan.transform.position.ToString());
    }

    [Fact]
    public void Keys_pan_with_a_glide_and_zoom_through_the_same_operations()
    {
        _zoom.SetZoom(0.5f);
        var start = _pan.transform.position;
        _script.Key(Key.Right, 30);
        Play();
        Assert.True(_pan.transform.position.X > start.X + 1);
        Assert.Equal(QuoCameraMoveController.enumStatus.INTERTIA, _pan.status);
        float x = _pan.transform.position.X;
        _h.Frames(5);
        Assert.True(_pan.transform.position.X > x, "no glide after the key was let go");

        _script.Key(Key.W, 20);
        Play();
        Assert.True(_pan.transform.position.Z > start.Z + 1);

        // Thirty frames of Plus take about 0.4 off the factor. Ninety of Minus would add about
        // 1.2, so the factor ends clamped at exactly 1.
        _script.Key(Key.Plus, 30);
        Play();
        Assert.InRange(_zoom.CurrentZoomFactor, 0.05f, 0.15f);
        _script.Key(Key.Minus, 90);
        Play();
        Assert.Equal(1, _zoom.CurrentZoomFactor);

        // While the camera is locked (the tutorial), the keys do not pan.
        _pan.Lock();
        var held = _pan.transform.position;
        _script.Key(Key.Left, 30);
        Play();
        Assert.Equal(held, _pan.transform.position);
    }

    [Fact]
    public void A_zoomed_out_view_is_held_nearer_the_middle_of_the_bounds()
    {
        Transform Marker(Vector3 at)
        {
            var t = new GameObject("bound").transform;
            t.position = at;
            return t;
        }
        _pan.priorityBound1 = Marker(new Vector3(-4, 0, -20));
        _pan.priorityBound2 = Marker(new Vector3(4, 0, 20));
        _zoom.SetZoom(0);
        // Far more than the bounds allow, so the camera ends at the left edge, which is the marker
        // itself at factor 0.
        _script.Drag(Mid, Mid + new Vector2(3000, 0), 6);
        Play();
        _h.Seconds(2);
        Assert.Equal(-4, _pan.transform.position.X, 3);

        // Five units more of half-height show 5 × aspect more each side: the edge comes in by that.
        _zoom.SetZoom(0.5f);
        _h.Frames(1);
        // With an aspect of 750 / 1334 the edge moves in by about 2.81, to −1.19. At factor 1 it
        // would move by 5.62, to 1.62 and past the middle, so 0 is used.
        Assert.Equal(-4 + 5 * _camera.aspect, _pan.transform.position.X, 3);
        // Ten more would pass the middle: held there.
        _zoom.SetZoom(1);
        _h.Frames(1);
        Assert.Equal(0, _pan.transform.position.X, 3);
    }
}
