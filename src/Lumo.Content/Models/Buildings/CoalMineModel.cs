/*
 * Builds the coal mine model for one stage, with its animation and effects. Build gathers the
 * fixed scenery in one MeshKit that becomes the "base" mesh, while the car and the wheel get nodes
 * of their own because they move. The animation tracks find those nodes by name, so "car" and
 * "wheel" must match in both places. The QuoCoalView on the root receives the car, centre,
 * animator and effects. Car and wheel meshes are made once and shared through static fields.
 */
using Lumo.Content.Models.Effects;
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Buildings;

/// <summary>
/// The coal mine: a tunnel in a rocky hill, rails to a hopper, and the coal car shuttling between them.
/// A headframe with a turning wheel from the second stage; a second track, conveyor and lamps at the third.
/// </summary>
public static class CoalMineModel
{
    /// <summary>
    /// The car's keyframes below end at a literal 8, so a new length needs those keys changed too.
    /// </summary>
    private const float CycleLength = 8f;
    /// <summary>
    /// Tunnel and Hopper anchor the scenery, the rails and the car's path, so moving either one
    /// carries its surroundings along.
    /// </summary>
    private static readonly Vector3 Tunnel = new(-3.0f, 0, 1.8f);
    private static readonly Vector3 Hopper = new(2.6f, 0, 0.2f);

    public static GameObject Build(int variant)
    {
        // Geometry uses the clamped stage but the object's name keeps the raw number: variant 5
        // builds stage 3 under the name "lv5".
        int v = Math.Clamp(variant, 1, 3);
        var root = new GameObject("lv" + variant);
        var view = root.AddComponent<QuoCoalView>();
        var t = root.transform;
        var s = new MeshKit();
        // The hill with its timbered tunnel mouth.
        s.Ball(new Vector3(-2.6f, -0.4f, 2.7f), new Vector3(2.5f, 2.6f + 0.3f * v, 1.9f), 8, 4, Palette.Rock, Palette.RockDark);
        s.Ball(new Vector3(-0.9f, -0.3f, 3.2f), new Vector3(1.6f, 1.6f, 1.3f), 7, 4, Palette.RockDark);
        // The grass cap and the pine rise by the same 0.3 per stage as the hill, so they stay on
        // top of it: the cap sits at 2.0 at stage 1 and 2.6 at stage 3.
        s.Ball(new Vector3(-2.4f, 1.7f + 0.3f * v, 2.8f), new Vector3(1.4f, 0.6f, 1.1f), 7, 3, Palette.GrassDark);
        Decor.Place(root.transform, Decor.PineTree, new Vector3(-3.0f, 1.9f + 0.3f * v, 3.0f), 30, 0.7f);
        s.Box(Tunnel + new Vector3(0, 0.75f, -0.55f), new Vector3(1.5f, 1.5f, 0.3f), Palette.Coal);
        s.Block(Tunnel + new Vector3(-0.8f, 0, -0.7f), new Vector3(0.22f, 1.7f, 0.22f), Palette.WoodDark);
        s.Block(Tunnel + new Vector3(0.8f, 0, -0.7f), new Vector3(0.22f, 1.7f, 0.22f), Palette.WoodDark);
        s.Box(Tunnel + new Vector3(0, 1.8f, -0.7f), new Vector3(2.0f, 0.25f, 0.3f), Palette.Wood);
        s.Box(Tunnel + new Vector3(0, 2.15f, -0.75f), new Vector3(1.1f, 0.35f, 0.06f), Palette.Cream);
        // Lies 0.04 nearer the front (-Z) than the cream board, so it shows on top of it.
        s.Box(Tunnel + new Vector3(0, 2.15f, -0.79f), new Vector3(0.5f, 0.2f, 0.02f), Palette.Coal);
        // Rails from the tunnel to the hopper.
        Rails(s, Tunnel + new Vector3(0, 0, -0.7f), Hopper + new Vector3(-1.0f, 0, 0));
        // The hopper: a funnel on legs over a coal heap.
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (0.6f, 0.6f), (-0.6f, 0.6f) })
            s.Block(Hopper + new Vector3(x, 0, z), new Vector3(0.16f, 1.2f, 0.16f), Palette.WoodDark);
        // The top is left open so the coal inside can be seen. The rim ring below uses the same
        // four sides and 45 degree turn, which keeps its corners on the funnel's.
        s.Frustum(Hopper + new Vector3(0, 1.2f, 0), 0.5f, 0.95f, 0.7f, 4, Palette.Orange, phaseDeg: 45, capTop: false);
        s.Ring(Hopper + new Vector3(0, 1.9f, 0), 0.85f, 0.98f, 4, Palette.Yellow, 45);
        s.Ball(Hopper + new Vector3(0, 1.75f, 0), new Vector3(0.75f, 0.2f, 0.75f), 6, 2, Palette.Coal);
        s.Ball(Hopper + new Vector3(0.3f, 0, 0.1f), new Vector3(0.8f, 0.5f, 0.7f), 7, 3, Palette.Coal, Palette.Coal);
        s.Ball(Hopper + new Vector3(1.2f, 0, -0.9f), new Vector3(0.7f, 0.4f, 0.6f), 6, 3, Palette.CoalLight, Palette.Coal);
        // The miners' hut with its crates and a barrel.
        var hut = new Vector3(1.2f, 0, 3.1f);
        s.Block(hut, new Vector3(1.6f, 1.2f, 1.2f), Palette.WoodLight, Palette.Wood);
        s.Roof(hut + new Vector3(0, 1.2f, 0), 1.6f, 1.2f, 0.55f, 0.15f, Palette.RoofRed, Palette.WoodLight);
        // The hut is 1.2 deep, so its front wall is at -0.6; door and window sit at -0.61 to stand
        // just clear of it.
        s.Box(hut + new Vector3(-0.3f, 0.5f, -0.61f), new Vector3(0.45f, 0.9f, 0.03f), Palette.WoodDark);
        s.Box(hut + new Vector3(0.4f, 0.75f, -0.61f), new Vector3(0.4f, 0.35f, 0.03f), Palette.Glass);
        s.Block(new Vector3(3.4f, 0, 2.0f), new Vector3(0.6f, 0.6f, 0.6f), Palette.WoodLight, Palette.Wood);
        s.Block(new Vector3(3.5f, 0.6f, 2.0f), new Vector3(0.45f, 0.45f, 0.45f), Palette.Wood, Palette.WoodLight);
        s.Cylinder(new Vector3(2.6f, 0, 2.2f), 0.28f, 0.7f, 7, Palette.Red, Palette.Iron);
        // Lamps are collected apart from the scenery because they are drawn with the glow
        // material.
        var glow = new MeshKit();
        if (v >= 2) Headframe(s, new Vector3(-0.2f, 0, 3.4f), v);
        if (v >= 3)
        {
            // The second track is scenery: the car's path follows the first one only.
            Rails(s, Tunnel + new Vector3(0.9f, 0, -0.9f) + new Vector3(0, 0, -1.2f), Hopper + new Vector3(-1.0f, 0, -1.3f));
            s.Bar(Hopper + new Vector3(0.6f, 0.3f, -1.8f), Hopper + new Vector3(0.2f, 1.9f, -0.2f), Vector3.UnitY, 0.5f, 0.12f, Palette.Rubber, Palette.Iron);
            s.Block(Hopper + new Vector3(0.8f, 0, -2.2f), new Vector3(1.2f, 0.9f, 0.9f), Palette.Brick, Palette.RoofRed);
            foreach (var x in new[] { -1.0f, 1.0f })
            {
                s.Block(Tunnel + new Vector3(x, 0, -1.0f), new Vector3(0.07f, 1.9f, 0.07f), Palette.Iron);
                glow.Ball(Tunnel + new Vector3(x, 2.0f, -1.0f), new Vector3(0.12f), 5, 3, Palette.Lamp);
            }
        }
        // Comes after the stage blocks, so the scenery they add to s is part of this one mesh.
        Parts.Mesh(t, "base", s);
        // Only stage 3 adds lamps, so at lower stages the kit is empty and no node is made.
        if (!glow.IsEmpty) Parts.Mesh(t, "lamps", glow, Materials.Glow);
        Parts.Shadow(Parts.Node(t, "shadow", new Vector3(-0.5f, 0, 1.5f)).transform, 3.8f, 0.7f);

        // The car mesh has its axles along X and so rolls along Z; the 90 degree yaw turns it to
        // the rails, which run mostly along X.
        var car = Parts.Node(t, "car", Tunnel + new Vector3(0, 0.15f, -0.9f), new Vector3(0, 90, 0));
        Parts.Mesh(car.transform, "body", CarMesh());
        view.car = car.transform;
        view.center = Parts.Node(t, "center", new Vector3(0, 0, 1.0f)).transform;

        var tracks = new List<AnimationTrack>();
        // An offset from the car's resting place, not a position: (1.3, 0, 0.2) minus (-3.0, 0,
        // 0.9) gives (4.3, 0, -0.7). The node's 0.15 lift is left out because the track is
        // additive and keeps it.
        var path = Hopper + new Vector3(-1.3f, 0, 0) - (Tunnel + new Vector3(0, 0, -0.9f));
        // The car waits until 0.6, reaches the hopper at 3.4, stands until 4.6 and is back at 7.4.
        // First and last keys are equal, so the loop has no jump.
        tracks.Add(new AnimationTrack("car", TrackProperty.LocalPosition,
            new Keyframe(0, Vector3.Zero), new Keyframe(0.6f, Vector3.Zero), new Keyframe(3.4f, path),
            new Keyframe(4.6f, path), new Keyframe(7.4f, Vector3.Zero), new Keyframe(8f, Vector3.Zero)) { additive = true });
        // Tipping starts at 3.5, just after arrival, holds at -35 degrees from 3.9 to 4.4 and is
        // level again at 4.7. Being additive, it keeps the car's 90 degree yaw.
        tracks.Add(new AnimationTrack("car", TrackProperty.LocalEuler,
            new Keyframe(0, Vector3.Zero), new Keyframe(3.5f, Vector3.Zero), new Keyframe(3.9f, new Vector3(0, 0, -35)),
            new Keyframe(4.4f, new Vector3(0, 0, -35)), new Keyframe(4.7f, Vector3.Zero), new Keyframe(8f, Vector3.Zero)) { additive = true });
        // The wheel turns exactly once per cycle, so it loops smoothly: at u = 2 it stands at -90
        // degrees. The stage test must match the one that creates the wheel node.
        if (v >= 2)
            tracks.Add(new AnimationTrack("wheel", TrackProperty.LocalEuler, u => new Vector3(0, 0, -360f * u / CycleLength)));
        var work = new AnimationClip("work", CycleLength, true);
        foreach (var tr in tracks) work.Add(tr);
        var anim = root.AddComponent<Animator>();
        // The idle state has no clip, so car and wheel are moved only by the "run" state.
        anim.controller = new AnimatorController().AddState("idle", null).AddState("run", work).AddTransition("*", "run", "run");
        view.animator = anim;
        if (v >= 2)
        {
            // The height repeats Headframe's 3.2 + 0.5 * v, and the position is 0.4 in front of
            // the frame's centre, where its front legs end. Change both together or the wheel
            // leaves its frame.
            var wheel = Parts.Node(t, "wheel", new Vector3(-0.2f, 3.2f + 0.5f * v, 3.0f));
            Parts.Mesh(wheel.transform, "spokes", Wheel());
        }

        var effects = new List<Lumo.Engine.Particles.ParticleSystem> { Fx.Dust(t, Hopper + new Vector3(0, 0.6f, -0.3f)) };
        // Sits on top of the engine house pipe that Headframe draws: the pipe starts at 1.6 and is
        // 1.0 tall, hence 2.6.
        if (v >= 2) effects.Add(Fx.Smoke(t, new Vector3(1.6f, 2.6f, 2.9f), 0.7f));
        if (v >= 3) effects.Add(Fx.Smoke(t, Hopper + new Vector3(0.8f, 1.3f, -2.2f), 0.5f));
        view.runEffects = effects.ToArray();
        return root;
    }

    /// <summary>
    /// Lays sleepers and two parallel rails on a straight line from a to b. Both ends are expected
    /// at ground level.
    /// </summary>
    private static void Rails(MeshKit s, Vector3 a, Vector3 b)
    {
        var d = Vector3.Normalize(b - a);
        var side = Vector3.Cross(Vector3.UnitY, d);
        // Rounds down, so the spacing is 0.5 or a little more: the main track is about 4.69 long,
        // giving 9 gaps and 10 sleepers. The ends must be at least 0.5 apart, since ties is the
        // divisor below.
        int ties = (int)(Vector3.Distance(a, b) / 0.5f);
        for (int i = 0; i <= ties; i++)
        {
            var p = Vector3.Lerp(a, b, (float)i / ties);
            // The box is not rotated; it is lengthened along the axes the side vector points to,
            // which suits tracks running close to X or Z. Abs keeps a negative side from shrinking
            // it.
            s.Box(p + new Vector3(0, 0.03f, 0), new Vector3(0.18f, 0.06f, 0.18f) + Abs(side) * 0.7f, Palette.WoodDark);
        }
        foreach (float o in new[] { -0.25f, 0.25f })
            s.Bar(a + side * o + new Vector3(0, 0.09f, 0), b + side * o + new Vector3(0, 0.09f, 0), Vector3.UnitY, 0.06f, 0.05f, Palette.Steel, Palette.SteelDark);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Draws four legs leaning in to a platform at height h, plus the brick engine house beside it
    /// with its roof and pipe.
    /// </summary>
    private static void Headframe(MeshKit s, Vector3 at, int v)
    {
        float h = 3.2f + 0.5f * v;
        s.Beam(at + new Vector3(-0.9f, 0, 0.5f), at + new Vector3(-0.2f, h, 0.5f), 0.16f, Palette.Red);
        s.Beam(at + new Vector3(0.9f, 0, 0.5f), at + new Vector3(0.2f, h, 0.5f), 0.16f, Palette.Red);
        s.Beam(at + new Vector3(-0.9f, 0, -0.5f), at + new Vector3(-0.2f, h, -0.4f), 0.16f, Palette.Red);
        s.Beam(at + new Vector3(0.9f, 0, -0.5f), at + new Vector3(0.2f, h, -0.4f), 0.16f, Palette.Red);
        s.Box(at + new Vector3(0, h, 0), new Vector3(0.8f, 0.15f, 1.2f), Palette.Iron);
        s.Block(at + new Vector3(1.8f, 0, -0.3f), new Vector3(1.4f, 1.4f, 1.2f), Palette.Brick, Palette.Brick);
        s.Roof(at + new Vector3(1.8f, 1.4f, -0.3f), 1.4f, 1.2f, 0.5f, 0.12f, Palette.RoofBlue, Palette.Brick);
        s.Cylinder(at + new Vector3(1.8f, 1.6f, -0.5f), 0.14f, 1.0f, 6, Palette.Iron);
        // A thin beam serves as the cable from the wheel's place down to the engine house.
        s.Beam(at + new Vector3(0, h, -0.4f), at + new Vector3(1.6f, 1.2f, -0.3f), 0.03f, Palette.Iron);
    }

    /// <summary>
    /// Filled on first use and then shared between mines, so altering one of these meshes would
    /// change the others as well.
    /// </summary>
    private static Mesh? _car, _wheel;

    private static Mesh CarMesh() => _car ??= MakeCar();

    private static Mesh MakeCar()
    {
        var k = new MeshKit();
        k.Frustum(new Vector3(0, 0.15f, 0), 0.38f, 0.5f, 0.45f, 4, Palette.Orange, phaseDeg: 45, capTop: false);
        // An inner radius of 0 makes the ring a full disc, which fills the open car with coal.
        k.Ring(new Vector3(0, 0.35f, 0), 0, 0.45f, 4, Palette.Coal, 45);
        k.Ball(new Vector3(0.05f, 0.5f, 0), new Vector3(0.3f, 0.15f, 0.25f), 5, 3, Palette.Coal);
        foreach (var x in new[] { -0.22f, 0.22f })
            foreach (var z in new[] { -0.25f, 0.25f })
                using (k.Push(new Vector3(x, 0.1f, z), new Vector3(0, 0, 90))) k.Cylinder(new Vector3(0, -0.04f, 0), 0.1f, 0.08f, 6, Palette.Iron);
        return k.ToMesh("coal_car");
    }

    private static Mesh Wheel() => _wheel ??= MakeWheel();

    /// <summary>
    /// The wheel is centred on the origin in the XY plane, so turning its node about Z spins it
    /// around the hub.
    /// </summary>
    private static Mesh MakeWheel()
    {
        var k = new MeshKit();
        for (int i = 0; i < 16; i++)
        {
            // Each of the 16 straight pieces spans 22.5 degrees, and the last ends at a full turn,
            // closing the rim.
            float a0 = MathF.Tau * i / 16, a1 = MathF.Tau * (i + 1) / 16;
            k.Beam(new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.7f, new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.7f, 0.1f, Palette.Steel);
        }
        for (int i = 0; i < 4; i++)
        {
            // Each beam runs right across the wheel, so four angles over half a turn (0, 45, 90,
            // 135 degrees) give eight spokes.
            float a = MathF.PI * i / 4;
            k.Beam(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * -0.7f, new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.7f, 0.06f, Palette.SteelDark);
        }
        return k.ToMesh("mine_wheel");
    }
}
