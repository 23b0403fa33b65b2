/*
 * Creates particle emitters as new nodes under a given parent and fills in their settings. Make
 * supplies the node and a system that doesn't play on awake; the public methods then set rate,
 * lifetime, colour and shape. Smoke, Fire, Sparks and Dust return the system, so a caller can
 * still adjust it, as the repair effect does. Firework returns nothing: it pairs a trail, moved by
 * the clip from Rise, with a separate burst timed to the trail's arrival.
 */
using Lumo.Engine.Particles;

namespace Lumo.Content.Models.Effects;

/// <summary>Particle systems the content uses: smoke, flames, sparks, dust and firework bursts.</summary>
public static class Fx
{
    private static ParticleSystem Make(Transform parent, string name, Vector3 pos)
    {
        var go = Parts.Node(parent, name, pos);
        var p = go.AddComponent<ParticleSystem>();
        // Switched off so that adding the system doesn't launch it; it has to be started from
        // elsewhere.
        p.playOnAwake = false;
        return p;
    }

    /// <summary>Soft grey puffs rising and spreading from a chimney.</summary>
    public static ParticleSystem Smoke(Transform parent, Vector3 pos, float scale = 1f)
    {
        var p = Make(parent, "smoke", pos);
        p.maxParticles = 40;
        // At 5 a second and at most 3.4 seconds of life about 17 puffs are alive at once, well
        // under the limit of 40. Raise the limit along with either value.
        p.rateOverTime = 5f;
        p.startLifetime = new Vector2(2.6f, 3.4f);
        p.startSpeed = new Vector2(0.7f, 1.1f) * scale;
        p.startSize = new Vector2(0.45f, 0.65f) * scale;
        p.endSizeFactor = 3.2f;
        p.startColorA = Palette.SmokeLight;
        p.startColorB = Palette.SmokeDark;
        p.endColor = Palette.FadeOut;
        // This pull points up and sideways, so the puffs drift off instead of falling. It isn't
        // multiplied by scale, unlike speed, size and radius.
        p.gravity = new Vector3(0.25f, 0.15f, 0.1f);
        p.shape = EmitShape.Cone;
        p.shapeRadius = 0.15f * scale;
        p.coneAngle = 12f;
        return p;
    }

    /// <summary>Licking orange flames in a furnace mouth.</summary>
    public static ParticleSystem Fire(Transform parent, Vector3 pos, float scale = 1f)
    {
        var p = Make(parent, "fire", pos);
        p.maxParticles = 50;
        // The rate doesn't follow scale, so a larger fire has bigger, faster flames spread over a
        // wider box, but no more of them.
        p.rateOverTime = 24f;
        p.startLifetime = new Vector2(0.4f, 0.7f);
        p.startSpeed = new Vector2(0.6f, 1.2f) * scale;
        p.startSize = new Vector2(0.22f, 0.34f) * scale;
        p.endSizeFactor = 0.2f;
        p.startColorA = Palette.FlameHot;
        p.startColorB = Palette.FlameWarm;
        p.endColor = Palette.FlameOut;
        p.shape = EmitShape.Box;
        p.boxSize = new Vector3(0.5f, 0.05f, 0.2f) * scale;
        p.additive = true;
        return p;
    }

    /// <summary>Blue-white electric crackle in short bursts.</summary>
    public static ParticleSystem Sparks(Transform parent, Vector3 pos, Vector4 color, float scale = 1f)
    {
        var p = Make(parent, "sparks", pos);
        p.maxParticles = 60;
        p.rateOverTime = 4f;
        p.duration = 1.2f;
        // Ten sparks at the start and six at 0.5, on top of the steady rate. A caller that
        // shortens the duration must keep it above 0.5 or lose the second burst.
        p.bursts = [(0f, 10), (0.5f, 6)];
        p.startLifetime = new Vector2(0.25f, 0.5f);
        p.startSpeed = new Vector2(1.5f, 3f) * scale;
        p.startSize = new Vector2(0.08f, 0.14f) * scale;
        p.endSizeFactor = 0.3f;
        // Sparks range between the caller's colour and white, so the tint is the caller's choice.
        p.startColorA = color;
        p.startColorB = Vector4.One;
        p.endColor = Palette.FadeOut;
        p.gravity = new Vector3(0, -4f, 0);
        p.shape = EmitShape.Sphere;
        p.shapeRadius = 0.1f;
        p.additive = true;
        return p;
    }

    /// <summary>Brown dust kicked up where coal tips into the hopper.</summary>
    public static ParticleSystem Dust(Transform parent, Vector3 pos)
    {
        var p = Make(parent, "dust", pos);
        p.maxParticles = 30;
        p.rateOverTime = 4f;
        p.startLifetime = new Vector2(1.2f, 1.8f);
        p.startSpeed = new Vector2(0.3f, 0.6f);
        p.startSize = new Vector2(0.3f, 0.5f);
        p.endSizeFactor = 2.2f;
        p.startColorA = Palette.DustLight;
        p.startColorB = Palette.DustDark;
        p.endColor = Palette.FadeOut;
        p.shape = EmitShape.Sphere;
        p.shapeRadius = 0.4f;
        return p;
    }

    /// <summary>One firework shell: a rising trail, then a burst of coloured stars that fall and fade.</summary>
    public static void Firework(Transform parent, Vector3 at, Vector4 color, float delay)
    {
        var trail = Make(parent, "trail", at);
        trail.looping = false;
        // Half a second at 40 a second gives about 20 trail particles, below the limit of 30. The
        // duration matches the climb in Rise.
        trail.duration = 0.5f;
        trail.startDelay = delay;
        trail.rateOverTime = 40f;
        trail.maxParticles = 30;
        trail.startLifetime = new Vector2(0.3f, 0.45f);
        trail.startSpeed = new Vector2(0.2f, 0.4f);
        trail.startSize = new Vector2(0.12f, 0.18f);
        trail.endSizeFactor = 0.2f;
        trail.startColorA = Palette.TrailHot;
        trail.startColorB = Palette.TrailWarm;
        trail.shape = EmitShape.Point;
        trail.additive = true;
        var rise = trail.gameObject;
        rise.AddComponent<Lumo.Engine.Animation.Animator>().controller = Rise(delay);

        // A sibling of the trail, not its child, so it stays put at the height where the climb
        // ends. The 5 here must match the 5 in Rise.
        var burst = Make(parent, "burst", at + new Vector3(0, 5f, 0));
        burst.looping = false;
        burst.duration = 0.1f;
        // Fires as the trail arrives: with a delay of 0.45 the climb ends and the stars burst at
        // 0.95.
        burst.startDelay = delay + 0.5f;
        // No steady flow: all 70 stars come from the single burst, and the limit of 80 leaves room
        // for them.
        burst.rateOverTime = 0;
        burst.bursts = [(0f, 70)];
        burst.maxParticles = 80;
        burst.startLifetime = new Vector2(1.0f, 1.5f);
        burst.startSpeed = new Vector2(3.5f, 4.5f);
        burst.startSize = new Vector2(0.16f, 0.24f);
        burst.endSizeFactor = 0.4f;
        burst.startColorA = color;
        burst.startColorB = Palette.StarWhite;
        burst.endColor = Palette.FadeOut;
        burst.gravity = new Vector3(0, -2.5f, 0);
        burst.drag = 1.6f;
        burst.shape = EmitShape.Sphere;
        burst.shapeRadius = 0.1f;
        burst.additive = true;
    }

    /// <summary>The shell's climb: the trail emitter rises 5 units in half a second after its delay.</summary>
    private static Lumo.Engine.Animation.AnimatorController Rise(float delay)
    {
        // The first two keys hold the trail still until the delay is over; with a delay of 0 they
        // coincide, both at zero. The clip runs 0.1 past the last key, so the climb completes.
        // Being additive, the keys are offsets from where the trail was placed, and without
        // smoothing it climbs at constant speed.
        var clip = new Lumo.Engine.Animation.AnimationClip("rise", delay + 0.6f, false);
        clip.Add(new Lumo.Engine.Animation.AnimationTrack("", Lumo.Engine.Animation.TrackProperty.LocalPosition,
            new Lumo.Engine.Animation.Keyframe(0, Vector3.Zero), new Lumo.Engine.Animation.Keyframe(delay, Vector3.Zero),
            new Lumo.Engine.Animation.Keyframe(delay + 0.5f, new Vector3(0, 5f, 0))) { additive = true, smooth = false });
        var c = new Lumo.Engine.Animation.AnimatorController();
        c.AddState("rise", clip);
        return c;
    }
}
