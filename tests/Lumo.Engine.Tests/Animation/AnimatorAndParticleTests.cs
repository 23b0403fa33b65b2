/*
 * Checks the animator, the particle system and the particle mesh builder by moving simulated time
 * forward with FrameLoop.Step and reading the state that results. Engine state is static, so both
 * test classes reset it in their constructors and share the "Engine" collection, which keeps xUnit
 * from running them side by side. RideController builds the two-state graph that the animator
 * tests trigger. The particle tests compare counts and positions after a known number of steps,
 * and the drawing tests read the vertices of the built mesh directly.
 */
using System.Numerics;
using Lumo.Engine.Animation;
using Lumo.Engine.Particles;

namespace Lumo.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorAndParticleTests
{
    public AnimatorAndParticleTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Sits on the same object as the Animator. The clip's endEvent names OnRunEnd as a string, so
    /// renaming the method here means changing RideController too.
    /// </summary>
    private sealed class EndListener : Component
    {
        public int ends;
        public void OnRunEnd() => ends++;
    }

    /// <summary>
    /// Idle has no clip; the "run" trigger leads from it to a 2 s clip, and next leads back when
    /// that clip is over. The track turns the child named "arm" by 90 degrees per clip second about
    /// Y, so it ends at 180.
    /// </summary>
    private static AnimatorController RideController()
    {
        var run = new AnimationClip("run", 2f, false) { endEvent = "OnRunEnd" }
            .Add(new AnimationTrack("arm", TrackProperty.LocalEuler, t => new Vector3(0, t * 90f, 0)));
        return new AnimatorController()
            .AddState("idle", null)
            .AddState("run", run, next: "idle")
            .AddTransition("idle", "run", "run");
    }

    [Fact]
    public void A_trigger_plays_the_clip_at_the_animator_speed_and_calls_the_end_method_once()
    {
        var ride = new GameObject("ride");
        var arm = new GameObject("arm");
        // The track finds its target by name below the animator's object, so the arm must be a
        // child called "arm".
        arm.transform.SetParent(ride.transform, false);
        var anim = ride.AddComponent<Animator>();
        anim.controller = RideController();
        var listener = ride.AddComponent<EndListener>();
        FrameLoop.Step(0.1f);
        Assert.Equal("idle", anim.currentState);

        anim.speed = 2f; // a 2 s clip at double speed lasts 1 s
        anim.SetTrigger("run");
        anim.SetTrigger("run"); // no transition from run: ignored
        // Five steps of 0.1 s at speed 2 move the clip by 1 s, which puts the arm at 90 degrees.
        for (int i = 0; i < 5; i++) FrameLoop.Step(0.1f);
        Assert.Equal(90f * 1.0f, arm.transform.localEulerAngles.Y, 1);
        // The clip needs five more steps to reach 2 s; the sixth absorbs float rounding in the
        // summed steps.
        for (int i = 0; i < 6; i++) FrameLoop.Step(0.1f);
        Assert.Equal("idle", anim.currentState);
        Assert.Equal(1, listener.ends);
        // Idle has no clip to write a pose, so the arm stays where the run left it, at 2 * 90
        // degrees.
        Assert.Equal(180f, arm.transform.localEulerAngles.Y, 1);
        anim.SetTrigger("unknown");
        Assert.Equal("idle", anim.currentState);
    }

    [Fact]
    public void Copies_of_a_template_animate_their_own_parts()
    {
        Resources.RegisterTemplate("t/ride", () =>
        {
            var r = new GameObject("ride");
            new GameObject("arm").transform.SetParent(r.transform, false);
            r.AddComponent<Animator>().controller = RideController();
            return r;
        });
        var t = Resources.Load<GameObject>("t/ride")!;
        var a = SceneObject.Instantiate(t);
        var b = SceneObject.Instantiate(t);
        a.GetComponent<Animator>()!.SetTrigger("run");
        // Ten steps make 1 s, about 90 degrees at normal speed, so the bound of 40 leaves plenty
        // of room.
        for (int i = 0; i < 10; i++) FrameLoop.Step(0.1f);
        Assert.True(a.transform.Find("arm")!.localEulerAngles.Y > 40f);
        // Tracks bound to an arm shared between copies would turn this one, or the template's
        // below, along with the first.
        Assert.Equal(0f, b.transform.Find("arm")!.localEulerAngles.Y, 3);
        Assert.Equal(0f, t.transform.Find("arm")!.localEulerAngles.Y, 3);
    }

    [Fact]
    public void Particles_emit_respect_the_maximum_die_and_can_be_rewritten()
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // At 1000 a second, a step of 0.1 s calls for 100 births, twice the cap, so the count must
        // stop at exactly 50.
        ps.maxParticles = 50;
        ps.rateOverTime = 1000;
        ps.startLifetime = new Vector2(0.5f, 0.5f);
        ps.looping = false;
        ps.duration = 0.2f;
        ps.Play();
        FrameLoop.Step(0.1f);
        Assert.Equal(50, ps.particleCount);

        var buf = new Particle[ps.maxParticles];
        int n = ps.GetParticles(buf);
        // Particle is edited in place in the buffer; the system sees the new positions only once
        // SetParticles hands them back.
        for (int i = 0; i < n; i++) buf[i].position = new Vector3(5, 5, 5);
        ps.SetParticles(buf, n);
        Assert.All(ps.live.ToArray(), p => Assert.Equal(new Vector3(5, 5, 5), p.position));

        // Births end at 0.2 s and the last particle lives 0.5 s more, so 1 s is past the end of
        // both and the system stops by itself.
        for (int i = 0; i < 10; i++) FrameLoop.Step(0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Unseen_particles_are_born_and_die_as_seen_ones_but_do_not_move()
    {
        (int[] counts, Vector3 first) Run(bool unseen)
        {
            // Both runs start from the same reset and the same seed, so isUnseen is the only
            // difference between them.
            FrameLoop.ResetAll();
            SeededRandom.Seed(3);
            Application.isUnseen = unseen;
            try
            {
                var ps = new GameObject("fx").AddComponent<ParticleSystem>();
                ps.maxParticles = 40;
                ps.rateOverTime = 60;
                ps.startLifetime = new Vector2(0.2f, 0.9f);
                ps.startSpeed = new Vector2(1, 2);
                ps.Play();
                // 90 steps at 60 a second cover 1.5 s, longer than the longest life of 0.9 s, so
                // the counts include deaths as well as births.
                var counts = new int[90];
                for (int i = 0; i < counts.Length; i++)
                {
                    FrameLoop.Step(1 / 60f);
                    counts[i] = ps.particleCount;
                }
                return (counts, ps.live[0].position);
            }
            finally { Application.isUnseen = false; }
        }
        var seen = Run(false);
        var unseen = Run(true);
        Assert.Equal(seen.counts, unseen.counts);
        // Guards against two runs that agree only because nothing was born.
        Assert.Contains(seen.counts, c => c > 10);
        Assert.NotEqual(seen.first, unseen.first);
    }
}

/// <summary>
/// Covers the mesh layout: one block of Sides + 1 vertices per particle slot, the centre first and
/// the rim after it.
/// </summary>
[Collection("Engine")]
public sealed class ParticleDrawTests
{
    public ParticleDrawTests() => FrameLoop.ResetAll();

    [Fact]
    public void Each_live_particle_becomes_a_camera_facing_disc_with_a_clear_rim_and_spare_discs_collapse()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.maxParticles = 8;
        ps.looping = false;
        // With no births over time, Emit alone decides how many particles there are, and without a
        // step they stay where they were born.
        ps.rateOverTime = 0;
        ps.startSize = new Vector2(2, 2);
        ps.startLifetime = new Vector2(10, 10);
        ps.Emit(3);
        var mesh = ParticleDraw.Build(ps, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        int per = ParticleDraw.Sides + 1;
        // The mesh is sized by maxParticles, not by the live count, so it has 8 blocks although 3
        // are in use.
        Assert.Equal(8 * per, mesh.vertexCount);
        var live = ps.live.ToArray();
        for (int q = 0; q < 3; q++)
        {
            Assert.Equal(live[q].position, mesh.vertices[q * per]);
            Assert.Equal(255, mesh.colors32[q * per].a);
            for (int k = 1; k < per; k++)
            {
                // A start size of 2 is the diameter, so the rim lies 1 from the centre.
                Assert.Equal(1f, Vector3.Distance(live[q].position, mesh.vertices[q * per + k]), 3);
                Assert.Equal(0, mesh.colors32[q * per + k].a);
                Assert.Equal(0f, mesh.vertices[q * per + k].Z - live[q].position.Z, 4); // in the view plane
            }
        }
        // Discs beyond the live count have no area.
        for (int q = 3; q < 8; q++)
            for (int k = 1; k < per; k++) Assert.Equal(mesh.vertices[q * per], mesh.vertices[q * per + k]);
        // Faces point at the camera (front = Cross(b - a, c - a) outward).
        var t = mesh.triangles;
        var a = mesh.vertices[t[0]];
        var face = Vector3.Cross(mesh.vertices[t[1]] - a, mesh.vertices[t[2]] - a);
        Assert.True(Vector3.Dot(face, -Vector3.UnitZ) > 0);

        ps.Clear();
        ps.Emit(1);
        var again = ParticleDraw.Build(ps, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Assert.Same(mesh, again);
        // Block 1 held a live disc in the first build. With one particle left it must be collapsed
        // again, or the reused mesh would still show the old disc.
        Assert.Equal(again.vertices[per], again.vertices[per + 1]);
    }
}
