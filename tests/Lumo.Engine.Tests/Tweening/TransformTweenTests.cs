/*
 * Checks the tween shortcuts on transforms: moves, rotations, scales, punches, look-at and
 * anchored positions, plus chaining from a component's Update. Tests start tweens on fresh
 * objects, step frames of 0.25 s and compare the transform halfway and often at the end. Linear
 * ease is set wherever a halfway value is checked, so that half the time means half the way.
 * Spawner covers the case where tweens are made inside the frame loop itself, in Update and in a
 * completion callback.
 */
using System.Numerics;
using Lumo.Engine.Tweening;

namespace Lumo.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweenTests
{
    public TransformTweenTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Compares by distance, because interpolated floats rarely match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private static float AngleBetween(Quaternion a, Quaternion b) => new QuaternionOps().Distance(a, b);

    /// <summary>
    /// The child starts at world (10, 0, 0), since it joins the parent with a zero local position,
    /// so halfway to (14, 4, 0) is (12, 2, 0). The X and Y tweens on the other child run together,
    /// which works only if neither overwrites the other's axis.
    /// </summary>
    [Fact]
    public void World_and_local_moves_of_a_child()
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.DOMove(new Vector3(14, 4, 0), 1f).SetEase(Ease.Linear);
        var other = new GameObject("o").transform;
        other.SetParent(parent, false);
        other.DOLocalMoveY(-2f, 1f).SetEase(Ease.Linear);
        other.DOLocalMoveX(3f, 1f).SetEase(Ease.Linear);
        Box.Frames(2);
        Near(new Vector3(12, 2, 0), child.position);
        Near(new Vector3(1.5f, -1f, 0), other.localPosition);
    }

    /// <summary>
    /// The default mode takes the short way, so 270 passes through -45 and not 135. FastBeyond360
    /// keeps the full turn and is at 180 halfway, where a short way to 360 would not move.
    /// </summary>
    [Fact]
    public void Rotation_modes()
    {
        var fast = new GameObject("fast").transform;
        fast.DORotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear); // the short way is -90
        var beyond = new GameObject("beyond").transform;
        beyond.DORotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var add = new GameObject("add").transform;
        add.localRotation = MathEx.Euler(90, 0, 0);
        add.DOLocalRotate(new Vector3(0, 0, -360), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Box.Frames(2);
        Assert.True(AngleBetween(MathEx.Euler(0, -45, 0), fast.rotation) < 0.1f);
        Assert.True(AngleBetween(MathEx.Euler(0, 180, 0), beyond.rotation) < 0.1f);
        // The added turn is multiplied on the right, so it is about the object's own axes after
        // the starting tilt.
        var expected = MathEx.Euler(90, 0, 0) * MathEx.Euler(0, 0, -180);
        Assert.True(AngleBetween(expected, add.localRotation) < 0.1f);
        Box.Frames(2);
        Assert.True(AngleBetween(MathEx.Euler(0, 270, 0), fast.rotation) < 0.1f);
        Assert.True(AngleBetween(Quaternion.Identity, beyond.rotation) < 0.1f);
        Assert.True(AngleBetween(MathEx.Euler(90, 0, 0), add.localRotation) < 0.1f);
    }

    [Fact]
    public void Scales_punch_and_look_at()
    {
        var a = new GameObject("a").transform;
        a.DOScale(3f, 1f).SetEase(Ease.Linear);
        var b = new GameObject("b").transform;
        b.localScale = new Vector3(2, 2, 2);
        b.DOScaleY(4f, 1f).SetEase(Ease.Linear);
        var p = new GameObject("p").transform;
        bool punched = false;
        // The flag accumulates, because a punch ends at the scale it began with and the final
        // value alone would prove nothing.
        p.DOPunchScale(new Vector3(0.5f), 1f).OnUpdate(() => punched |= p.localScale.X != 1f);
        var l = new GameObject("l").transform;
        l.DOLookAt(new Vector3(5, 0, 0), 1f);
        Box.Frames(2);
        Near(new Vector3(2f), a.localScale);
        Near(new Vector3(2, 3, 2), b.localScale);
        Box.Frames(2);
        Assert.True(punched);
        Near(Vector3.One, p.localScale);
        Near(Vector3.UnitX, l.forward);
    }

    [Fact]
    public void Anchored_position_of_an_interface_element()
    {
        var rt = (RectTransform)new GameObject("finger", true).transform;
        rt.anchoredPosition = new Vector2(0, 200);
        rt.DOAnchorPosY(100f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Box.Frames(1);
        Assert.Equal(150f, rt.anchoredPosition.Y, 3);
        Box.Frames(3); // 1 s: back at the top
        Assert.Equal(200f, rt.anchoredPosition.Y, 3);
        Assert.True(Tween.IsTweening(rt));
    }

    private sealed class Spawner : Component
    {
        public Transform? moved;
        public int frameStarted;

        protected override void Update()
        {
            // Starts the first leg only once; later legs come from Chain.
            if (moved != null) return;
            moved = new GameObject("m").transform;
            frameStarted = Time.frameCount;
            moved.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(Chain);
        }

        // Like a walker that picks its next leg when one ends.
        private void Chain()
        {
            var m = moved!;
            // Legs end at X = 1 and X = 2; the limit of 1.5 lets the first chain on and stops the
            // second.
            if (m.position.X < 1.5f) m.DOMoveX(m.position.X + 1f, 0.5f).SetEase(Ease.Linear).OnComplete(Chain);
        }
    }

    [Fact]
    public void Through_the_frame_loop_a_tween_made_in_update_starts_the_next_frame_and_chains()
    {
        var s = new GameObject("spawner").AddComponent<Spawner>();
        FrameLoop.Step(0.25f);
        Assert.Equal(0f, s.moved!.position.X); // made in this frame's update: not advanced yet
        FrameLoop.Step(0.25f);
        Assert.Equal(0.5f, s.moved.position.X, 4);
        FrameLoop.Step(0.25f); // the first leg ends and the next is made inside the tween pass
        Assert.Equal(1f, s.moved.position.X, 4);
        FrameLoop.Step(0.25f);
        Assert.Equal(1.5f, s.moved.position.X, 4);
        // The second leg reaches 2 in the first of these frames; the rest show that no third leg
        // follows.
        Box.Frames(4);
        Assert.Equal(2f, s.moved.position.X, 4);
        Assert.False(Tween.IsTweening(s.moved));
    }
}
