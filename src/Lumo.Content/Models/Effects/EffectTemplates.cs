/*
 * Assembles two effect objects in code, each a root with a QuoEffect whose timeLength is set here,
 * and particle systems from Fx beneath it. Build staggers five fireworks by their delays. Repair
 * adds a pair of turning cogs, which Cog models and an Animator on their common node drives by
 * child name. Both methods create a new object tree per call.
 */
using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Effects;

/// <summary>"effect/FX_BUILD" (fireworks over a new ride) and "effect/FX_REPAIR" (the power house being mended).</summary>
public static class EffectTemplates
{
    public static GameObject Build()
    {
        var root = new GameObject("FX_BUILD");
        root.AddComponent<QuoEffect>().timeLength = 3.2f;
        var t = root.transform;
        // The delays run from 0 to 1.7 so the shells go up in turn; each bursts 0.5 after its
        // start, the last at 2.2, within the timeLength of 3.2.
        Fx.Firework(t, new Vector3(-1.5f, 0.5f, 0.5f), Palette.FireRed, 0f);
        Fx.Firework(t, new Vector3(1.6f, 0.5f, 1.2f), Palette.FireBlue, 0.45f);
        Fx.Firework(t, new Vector3(0.2f, 0.5f, -0.6f), Palette.FireGold, 0.9f);
        Fx.Firework(t, new Vector3(-0.6f, 0.5f, 1.8f), Palette.FireGreen, 1.35f);
        Fx.Firework(t, new Vector3(1.0f, 0.5f, -0.2f), Palette.FireViolet, 1.7f);
        return root;
    }

    public static GameObject Repair()
    {
        var root = new GameObject("FX_REPAIR");
        root.AddComponent<QuoEffect>().timeLength = 3f;
        var t = root.transform;
        var cogs = Parts.Node(t, "cogs", new Vector3(0, 3.2f, -1.6f));
        // The clip's tracks find these nodes by the names "big" and "small", so rename both sides
        // together. The centres are about 0.873 apart, close to the radii's sum of 0.87, so the
        // teeth interlock.
        var big = Parts.Node(cogs.transform, "big", new Vector3(-0.35f, 0, 0));
        var small = Parts.Node(cogs.transform, "small", new Vector3(0.45f, 0.35f, 0));
        Parts.Mesh(big.transform, "cog", Cog(0.55f, 10, Palette.Gold));
        Parts.Mesh(small.transform, "cog", Cog(0.32f, 7, Palette.Steel));
        // As u goes from 0 to 1 both cogs advance five teeth in opposite directions: 180 / 36 for
        // ten teeth, 257 / 51.4 for seven. The loop therefore restarts without a visible jump, and
        // the scale's two sine waves also end where they began.
        var clip = new AnimationClip("turn", 2f, true)
            .Add(new AnimationTrack("big", TrackProperty.LocalEuler, u => new Vector3(0, 0, 180f * u)))
            .Add(new AnimationTrack("small", TrackProperty.LocalEuler, u => new Vector3(0, 0, -257f * u)))
            .Add(new AnimationTrack("", TrackProperty.LocalScale, u => new Vector3(1 + 0.06f * MathF.Sin(u * MathF.PI * 4))));
        var anim = cogs.AddComponent<Animator>();
        anim.controller = new AnimatorController().AddState("turn", clip);
        var sparks = Fx.Sparks(t, new Vector3(0.4f, 1.2f, -1.8f), Palette.SparkGold);
        sparks.rateOverTime = 10;
        // The shorter duration still holds the second spark burst, which comes at 0.5.
        Fx.Sparks(t, new Vector3(-1.0f, 2.0f, -1.7f), Palette.SparkAmber).duration = 0.8f;
        Fx.Dust(t, new Vector3(0, 0.6f, -1.5f));
        return root;
    }

    /// <summary>A flat cog facing the camera (teeth round a hub).</summary>
    private static Lumo.Engine.Rendering.Mesh Cog(float r, int teeth, Lumo.Engine.Rendering.Color32 color)
    {
        var k = new MeshKit();
        // The cog is modelled lying flat, then tipped upright by this rotation, so turning its
        // node about z spins it round its own axle.
        using (k.Push(Vector3.Zero, new Vector3(-90, 0, 0)))
        {
            k.Cylinder(new Vector3(0, -0.06f, 0), r, 0.12f, teeth * 2, color, Palette.Shade(color, 1.1f));
            for (int i = 0; i < teeth; i++)
            {
                float a = MathF.Tau * i / teeth;
                // A tooth is 0.16 long and centred 0.08 outside the rim, so it starts just at r.
                // The turn by -a lines its length up with the radius.
                using (k.Push(new Vector3(MathF.Cos(a) * (r + 0.08f), 0, MathF.Sin(a) * (r + 0.08f)), new Vector3(0, -a * MathEx.Rad2Deg, 0)))
                    k.Box(Vector3.Zero, new Vector3(0.16f, 0.12f, 0.12f), color);
            }
            // The hub is 0.16 thick against the cog's 0.12, so it stands out 0.02 on both faces.
            k.Cylinder(new Vector3(0, -0.08f, 0), r * 0.3f, 0.16f, 6, Palette.Iron);
        }
        return k.ToMesh("cog");
    }
}
