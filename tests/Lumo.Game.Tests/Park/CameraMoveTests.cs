/*
 * Plays scripted pointer input into QuoCameraMoveController frame by frame and checks dragging,
 * gliding, bounds, tweens and locks. The constructor makes a fresh harness, camera and controller
 * for each test and installs the script as the input source; a test then queues gestures, which
 * only take effect as Play or the harness runs frames. During a drag the controller sets
 * targetPosition and the camera catches up with it, so some tests read the target and others the
 * camera. Focus, the ground point in the middle of the view, ties the two together.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

/// <summary>
/// The island camera's pan, driven as a player drives it: scripted pointers through the gesture
/// recogniser. The rig looks down at 45° from 10 units, so screen moves map plainly onto the ground.
/// </summary>
[Collection("Engine")]
public sealed class CameraMoveTests : IDisposable
{
    private static readonly Vector2 Mid = new(375, 667);

    private readonly GameHarness _h = new();
    private readonly ScriptedInputSource _script = new();
    private readonly QuoCameraMoveController _cam;
    private readonly Camera _camera;

    public CameraMoveTests()
    {
        Input.Use(_script);
        var go = new GameObject("camera");
        _camera = go.AddComponent<Camera>();
        _camera.orthographicSize = 10;
        _camera.nearClipPlane = 1;
        _camera.farClipPlane = 21;
        // The angles must be set before LookAt, which backs the camera off along its forward
        // direction. Looking at (5, 0, 17) puts it at about (5, 7.07, 9.93).
        go.transform.eulerAngles = new Vector3(45, 0, 0);
        LookAt(new Vector3(5, 0, 17));
        _cam = go.AddComponent<QuoCameraMoveController>();
    }

    public void Dispose() => _h.Dispose();

    private void LookAt(Vector3 ground) => _camera.transform.position = ground - _camera.transform.forward * 10;

    private Vector3 Focus => _cam.CalculateFocusedPoint();

    /// <summary>
    /// Runs frames until the script is used up. It does not wait for the camera to settle, so tests
    /// that need it at rest run more frames.
    /// </summary>
    private void Play(float dt = GameHarness.Step)
    {
        while (_script.pending > 0) _h.Frames(1, dt);
    }

    private static Transform Marker(Vector3 at)
    {
        var t = new GameObject("bound").transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// The share is 15 × dt, held at 1: a quarter at 60 frames a second, and at 10 the raw 1.5
    /// becomes 1, so the camera lands on its target without overshooting.
    /// </summary>
    [Theory]
    [InlineData(60, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(15, 1f)]
    [InlineData(10, 1f)]
    public void A_drag_closes_a_share_of_the_gap_each_frame_and_a_slow_frame_closes_all_of_it(int fps, float share)
    {
        float dt = 1f / fps;
        _script.Drag(Mid, Mid + new Vector2(0, -300), 5, release: false).Press(Mid + new Vector2(0, -300), 20);
        // Eight frames take in the five-step drag; the finger then rests, so the target is still
        // and the gap changes only through the catch-up.
        for (int i = 0; i < 8; i++) _h.Frames(1, dt);
        float before = Vector3.Distance(_cam.targetPosition, _cam.transform.position);
        _h.Frames(1, dt);
        float after = Vector3.Distance(_cam.targetPosition, _cam.transform.position);
        Assert.Equal(QuoCameraMoveController.enumStatus.SWIPE, _cam.status);
        // With a full share the gap is already zero, and the ratio after / before would mean
        // nothing.
        if (share >= 1) Assert.True(before < 1e-4f && after < 1e-4f, $"{before} {after}");
        else Assert.Equal(1 - share, after / before, 3);
        // The ground point under the finger stayed under it: the finger went down the screen, the view north.
        Play(dt);
        // A 300-unit drag is about 6.4 ground units here, so 3 leaves plenty of room.
        Assert.True(Focus.Z > 17 + 3, Focus.ToString());
        Assert.Equal(10, Vector3.Distance(Focus, _cam.transform.position), 3);
    }

    /// <summary>
    /// The rows fit a factor of 1 − 3 × dt that does not go below 0.9: at 20 frames a second the
    /// sum gives 0.85, but 0.9 is kept. A slow frame therefore cannot cut the glide short.
    /// </summary>
    [Theory]
    [InlineData(60, 0.95f)]
    [InlineData(30, 0.9f)]
    [InlineData(20, 0.9f)]
    public void After_release_the_view_glides_on_slowing_each_frame_and_stops_below_a_small_step(int fps, float keep)
    {
        float dt = 1f / fps;
        _script.Drag(Mid, Mid + new Vector2(-200, 0), 4);
        Play(dt);
        // The pointer is up once the script is empty; one more frame makes sure the glide has
        // begun before it is measured.
        _h.Frames(1, dt);
        Assert.Equal(QuoCameraMoveController.enumStatus.INTERTIA, _cam.status);
        float a = _cam.lastMove.Length();
        var p = _cam.transform.position;
        _h.Frames(1, dt);
        Assert.Equal(keep, _cam.lastMove.Length() / a, 3);
        // The distance covered equals the earlier lastMove, so a frame moves by the old step and
        // stores the slowed one for the next.
        Assert.Equal(a, Vector3.Distance(p, _cam.transform.position), 3);

        // The cap of 600 frames turns a glide that does not end into a failed assertion instead of
        // a hang.
        for (int i = 0; i < 600 && _cam.status != QuoCameraMoveController.enumStatus.NONE; i++) _h.Frames(1, dt);
        Assert.Equal(QuoCameraMoveController.enumStatus.NONE, _cam.status);
        Assert.True(_cam.lastMove.Length() < QuoCameraMoveController.GlideStop);
        var rest = _cam.transform.position;
        _h.Frames(10, dt);
        Assert.Equal(rest, _cam.transform.position);
    }

    [Fact]
    public void A_drag_that_starts_on_the_interface_moves_nothing_until_a_drag_starts_on_the_park()
    {
        GestureRecognizer.isOverInterface = r => r.Y > 1100;
        var start = _cam.transform.position;
        // The finger leaves the interface on its way down to 700, yet nothing moves: where the
        // drag began decides, not where it is now.
        _script.Drag(new Vector2(375, 1200), new Vector2(100, 700), 8);
        Play();
        _h.Frames(30);
        Assert.Equal(start, _cam.transform.position);

        _script.Drag(new Vector2(375, 900), new Vector2(100, 700), 8);
        Play();
        Assert.NotEqual(start, _cam.transform.position);
    }

    [Fact]
    public void A_second_finger_freezes_the_drag_until_it_lifts()
    {
        const PointerButton T = PointerButton.Touch;
        var a = Mid;
        _script.Pointers((1, PointerPhase.Down, T, a));
        for (int i = 1; i <= 4; i++) _script.Pointers((1, PointerPhase.Held, T, a + new Vector2(0, -30 * i)));
        Play();
        // The target is compared rather than the camera, which may still be catching up when the
        // second finger lands.
        var frozen = _cam.targetPosition;
        a += new Vector2(0, -120);
        var b = Mid + new Vector2(200, 200);
        _script.Pointers((1, PointerPhase.Held, T, a), (2, PointerPhase.Down, T, b));
        // Finger 1 travels 150 units while finger 2 rests; this is the movement that must be
        // ignored.
        for (int i = 1; i <= 5; i++) _script.Pointers((1, PointerPhase.Held, T, a + new Vector2(0, -30 * i)), (2, PointerPhase.Held, T, b));
        Play();
        Assert.Equal(frozen, _cam.targetPosition);

        a += new Vector2(0, -150);
        _script.Pointers((1, PointerPhase.Held, T, a), (2, PointerPhase.Up, T, b));
        for (int i = 1; i <= 5; i++) _script.Pointers((1, PointerPhase.Held, T, a + new Vector2(0, -30 * i)));
        _script.Pointers((1, PointerPhase.Up, T, a + new Vector2(0, -150)));
        Play();
        // It drags again from where the finger is: 150 reference units of travel are about 3.2 ground
        // units here; the 150 made while frozen would double that.
        Assert.InRange(Vector3.Distance(frozen, _cam.targetPosition), 2.4f, 3.3f);
    }

    [Theory]
    // finger dragged left and down: the view goes right and north, into the far corner
    [InlineData(-1500, -1500, 10, 20)]
    [InlineData(1500, 1500, 0, 0)]
    [InlineData(1500, -1500, 0, 20)]
    public void Drags_keep_the_camera_inside_the_bound_markers(float fingerX, float fingerY, float x, float z)
    {
        _cam._cameraBound1 = Marker(new Vector3(-100, 0, -100));
        _cam._cameraBound2 = Marker(new Vector3(100, 0, 100));
        // The priority markers lie inside the wide pair and the expected corners are theirs, so
        // they take precedence. Their height of 3 must not matter: only x and z are limited, and
        // the camera keeps its y.
        _cam.priorityBound1 = Marker(new Vector3(0, 3, 0));
        _cam.priorityBound2 = Marker(new Vector3(10, 3, 20));
        float y = _cam.transform.position.Y;
        // 1500 units are about 22 ground units sideways and 32 in depth, enough to pass the bounds
        // from any starting side.
        _script.Drag(Mid, Mid + new Vector2(fingerX, fingerY), 6);
        Play();
        _h.Seconds(3);
        Assert.Equal(new Vector3(x, y, z), _cam.transform.position);
    }

    [Fact]
    public void A_requested_move_is_clamped_too()
    {
        _cam.priorityBound1 = Marker(new Vector3(0, 0, 0));
        _cam.priorityBound2 = Marker(new Vector3(10, 0, 20));
        // Focus (-3, 0, 32) puts the camera at (-3, 7.07, 25): clamped to x = 0, z = 20.
        _cam.MoveTween(new Vector3(-3, 0, 32.0710678f), 0, true);
        // No frame has run since the call, so a duration of 0 must move the camera at once.
        Assert.Equal(0, _cam.transform.position.X, 4);
        Assert.Equal(20, _cam.transform.position.Z, 4);
    }

    [Theory]
    [InlineData(QuoCameraMoveController.enumAxis.BOTH, 0f)]
    [InlineData(QuoCameraMoveController.enumAxis.BOTH, 3f)]
    [InlineData(QuoCameraMoveController.enumAxis.VERTICAL, 3f)]
    [InlineData(QuoCameraMoveController.enumAxis.HORIZONTAL, 3f)]
    public void MoveTween_brings_the_point_itself_to_the_view_centre_along_the_allowed_axis(QuoCameraMoveController.enumAxis axis, float height)
    {
        _cam.Axis = axis;
        // At height 3 the point is not what the view centres on if only its x and z are used: the
        // 45° line of sight through (9, 3, 24) meets the ground at z = 27, and that must become
        // the focus.
        var target = new Vector3(9, height, 24);
        var before = _camera.WorldToScreenPoint(target);
        _cam.MoveTween(target, 0.2f, true);
        _h.Seconds(0.3);
        var s = _camera.WorldToScreenPoint(target);
        float cx = _camera.pixelWidth / 2, cy = _camera.pixelHeight / 2;
        // A restricted axis leaves the other screen coordinate as it was before the move.
        Assert.Equal(axis == QuoCameraMoveController.enumAxis.VERTICAL ? before.X : cx, s.X, 1);
        Assert.Equal(axis == QuoCameraMoveController.enumAxis.HORIZONTAL ? before.Y : cy, s.Y, 1);
        // Still at its distance from the ground point it looks at.
        Assert.Equal(10, Vector3.Distance(Focus, _cam.transform.position), 3);
    }

    [Fact]
    public void Locks_hold_the_view_following_ignores_the_bounds_and_unlocking_resumes_the_drag()
    {
        _cam.priorityBound1 = Marker(new Vector3(0, 0, 0));
        _cam.priorityBound2 = Marker(new Vector3(10, 0, 20));
        var start = _cam.transform.position;
        _cam.Lock();
        _script.Drag(Mid, Mid + new Vector2(0, -100), 5);
        Play();
        _h.Frames(10);
        Assert.Equal(start, _cam.transform.position);

        var boat = new GameObject("boat").transform;
        // Following this point needs the camera near (40, 7.07, 52.9), far outside the bounds of
        // 10 and 20, so reaching it proves that they are ignored.
        boat.position = new Vector3(40, 0, 60);
        _cam.LockOnElement(boat);
        _h.Seconds(3);
        Assert.True(Vector3.Distance(Focus, boat.position) < 0.05f, Focus.ToString());

        _cam.Unlock();
        _h.Seconds(3);
        // Back inside, where the drag made while locked pointed.
        Assert.InRange(_cam.transform.position.X, 0, 10);
        Assert.InRange(_cam.transform.position.Z, 0, 20);
    }
}
