/*
 * Builds the balloon ride for one stage. Fixed parts gather in the builder's statics, while the
 * turning arms go into a separate kit under the rotor node, with the balloons as its children. The
 * tracks find their nodes by path, so node names and track paths must change together. Balloon
 * meshes come from a static cache shared by all rides built here.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Balloon ride: striped hot-air balloons on arms circling a tower, rising and sinking as they go round.</summary>
public static class BalloonRide
{
    /// <summary>
    /// Finished balloon meshes by colour key. They are shared between renderers, so editing one
    /// changes each balloon that uses it.
    /// </summary>
    private static readonly Dictionary<uint, Mesh> Balloons = new();

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        // Stages 0, 1 and 2 carry 4, 5 and 6 balloons; from stage 3 it is 8, skipping 7.
        int count = variant >= 3 ? 8 : 4 + variant;
        float reach = 2.1f + 0.15f * variant;
        float mast = 3.1f + 0.2f * variant;
        var s = b.statics;
        s.Cylinder(c, reach + 0.75f, 0.2f, 18, Palette.Sky, Palette.Cream);
        s.Ring(c + new Vector3(0, 0.21f, 0), reach - 0.5f, reach + 0.5f, 18, Palette.Mint);
        s.Frustum(c + new Vector3(0, 0.2f, 0), 0.7f, 0.35f, mast, 8, Palette.White);
        // Six collars up the mast, each 0.05 narrower than the one below to follow its taper, from
        // 0.75 down to 0.5.
        for (int i = 0; i < 6; i++)
            s.Box(c + new Vector3(0, 0.8f + i * (mast - 1) / 6, 0), new Vector3(0.75f - i * 0.05f, 0.12f, 0.75f - i * 0.05f), Palette.Sky);

        var cabin = b.Cabin("cabin", c + new Vector3(0, mast, 0));
        var rotor = b.Node(cabin.transform, "rotor");
        var rk = new MeshKit();
        rk.Cylinder(new Vector3(0, -0.1f, 0), 0.55f, 0.4f, 8, Palette.Yellow);
        rk.StripedCone(new Vector3(0, 0.3f, 0), 1.1f, 0.9f, 8, Palette.Sky, Palette.White);
        rk.Ball(new Vector3(0, 1.3f, 0), new Vector3(0.18f), 5, 3, Palette.Gold);
        var tracks = new List<AnimationTrack> { Motion.Spin("rotor", Vector3.UnitY, 3) };
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var tip = RideBuild.OnCircle(reach, a, 0);
            rk.Beam(new Vector3(0, 0.05f, 0), tip + new Vector3(0, 0.35f, 0), 0.1f, Palette.White);
            rk.Beam(tip + new Vector3(0, 0.35f, 0), tip + new Vector3(0, -0.05f, 0), 0.04f, Palette.White);
            // Hung 2.0 below the arm's plane and turned by the tip's yaw plus half a turn. It is a
            // child of the rotor, so the spin carries it round while its own track only moves it
            // up and down.
            var balloon = b.Node(rotor.transform, "balloon" + i, tip + new Vector3(0, -2.0f, 0), new Vector3(0, RideBuild.YawOf(tip) + 180, 0));
            Parts.Mesh(balloon.transform, "body", BalloonMesh(Palette.Pick(i), Palette.Pick(i + 3)));
            b.Seat(cabin, balloon.transform, new Vector3(-0.18f, -0.55f, 0), 0);
            b.Seat(cabin, balloon.transform, new Vector3(0.18f, -0.55f, 0), 0);
            // The last argument advances by two full turns over the whole ring. With four balloons
            // it is 0, π, 2π and 3π, so neighbours are half a cycle apart.
            tracks.Add(Motion.Bob("rotor/balloon" + i, 0.7f, 4.5f, i * MathF.Tau / count * 2));
        }
        // Baked only now, because the loop above was still adding arms to the kit.
        b.Part(rotor.transform, "arms", rk);
        b.Run(cabin, tracks.ToArray());
        if (variant >= 2) b.BulbRing(c + new Vector3(0, 0.3f, 0), reach + 0.85f, 18);
        if (variant >= 3)
            for (int i = 0; i < 4; i++)
            {
                var p = c + RideBuild.OnCircle(reach + 1.1f, MathF.Tau * i / 4 + 0.4f);
                s.Cylinder(p, 0.05f, 2.2f, 4, Palette.White);
                s.Quad(p + new Vector3(0, 2.2f, 0), p + new Vector3(0, 1.7f, 0), p + new Vector3(0.7f, 1.95f, 0), p + new Vector3(0.7f, 2.2f, 0), Palette.Pick(i));
                // The same pennant with its corners reversed. A face takes its normal from its
                // winding, so the second quad gives the flag a properly lit back.
                s.Quad(p + new Vector3(0.7f, 2.2f, 0), p + new Vector3(0.7f, 1.95f, 0), p + new Vector3(0, 1.7f, 0), p + new Vector3(0, 2.2f, 0), Palette.Pick(i));
            }
        b.Plug(new Vector3(3.9f, 0, -1.7f));
        return b.Finish(reach + 0.9f);
    }

    /// <summary>Balloon above, basket below the node (the node is the basket floor's height + 0.7).</summary>
    private static Mesh BalloonMesh(Color32 a, Color32 bColor)
    {
        uint key = (uint)(a.r << 16 | a.g << 8 | a.b) ^ (uint)(bColor.r << 8 | bColor.b) * 31;
        // The lock covers both lookup and build, so two threads asking for the same key cannot
        // each build a mesh.
        lock (Balloons)
        {
            if (Balloons.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.StripedBall(new Vector3(0, 1.1f, 0), new Vector3(0.72f, 0.8f, 0.72f), 8, 4, a, bColor);
            k.Frustum(new Vector3(0, 0.3f, 0), 0.22f, 0.42f, 0.25f, 8, a, capTop: false);
            foreach (var x in new[] { -0.27f, 0.27f })
                k.Bar(new Vector3(x * 0.8f, 0.3f, 0), new Vector3(x, -0.4f, 0), Vector3.UnitX, 0.04f, 0.04f, Palette.WoodDark, Palette.WoodDark);
            // The basket spans -0.7 to -0.38, so the ropes ending at -0.4 reach just inside its
            // rim, and the seats at -0.55 sit within it.
            k.Block(new Vector3(0, -0.7f, 0), new Vector3(0.6f, 0.32f, 0.6f), Palette.Wood, Palette.WoodDark);
            m = k.ToMesh("balloon");
            Balloons[key] = m;
            return m;
        }
    }
}
