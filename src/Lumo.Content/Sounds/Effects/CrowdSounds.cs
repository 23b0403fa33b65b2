/*
 * Builds human voices by handing lists of syllables to FormantVoice.Speak along with the buffer to
 * use. Visitor picks one of three short stereo recipes, each with fixed seeds, a small reverb and
 * faded edges. Scream and DistantCrowd work on a buffer the caller owns and leave reverb and fades
 * to the caller. DistantCrowd spreads its voices over workers through OrderedMix.
 */
namespace Lumo.Content.Sounds;

/// <summary>Visitors' voices: chatter, laughter, delight, and the screams on the wild rides.</summary>
internal static class CrowdSounds
{
    public static SynthBuffer Visitor(int which) => which switch
    {
        0 => Chatter(),
        1 => Laughter(),
        _ => Delight(),
    };

    /// <summary>
    /// Must keep the same numbering as Visitor, since each recipe sizes its buffer from here; a
    /// number other than 0 or 1 gives the last case.
    /// </summary>
    public static SoundShape VisitorShape(int which) => which switch
    {
        0 => new(1.9, stereo: true),
        1 => new(1.6, stereo: true),
        _ => new(1.8, stereo: true),
    };

    /// <summary>Two visitors talking over each other.</summary>
    private static SynthBuffer Chatter()
    {
        var b = new SynthBuffer(VisitorShape(0));
        var rng = new Rng(101);
        FormantVoice.Speak(b, 0.02, FormantVoice.Babble(ref rng, 8, 215f, 0.6f), 0.55f, -0.3f, 1.18f, 0.15f, 102);
        FormantVoice.Speak(b, 0.55, FormantVoice.Babble(ref rng, 6, 125f, 0.4f), 0.6f, 0.3f, 1f, 0.12f, 103);
        Reverb.Apply(b, 0.15f, 0.4f, 0.5f);
        // The fade comes after the reverb so that echoes still ringing at the buffer's end are
        // brought down to zero too.
        b.FadeEdges(0.01, 0.2);
        return b;
    }

    /// <summary>A hearty "ha-ha-ha" and a child's giggle.</summary>
    private static SynthBuffer Laughter()
    {
        var b = new SynthBuffer(VisitorShape(1));
        var ha = new Syllable[6];
        for (int k = 0; k < ha.Length; k++)
            ha[k] = new Syllable(0.13f, Vowel.A, 250f - k * 12f, 235f - k * 12f, 1f - k * 0.1f, true);
        FormantVoice.Speak(b, 0.02, ha, 0.8f, -0.2f, 1.05f, 0.35f, 111);
        var hee = new Syllable[5];
        for (int k = 0; k < hee.Length; k++)
            hee[k] = new Syllable(0.11f, Vowel.I, 380f + k * 8f, 360f + k * 8f, 0.8f, true);
        FormantVoice.Speak(b, 0.5, hee, 0.26f, 0.35f, 1.3f, 0.3f, 112);
        Reverb.Apply(b, 0.15f, 0.4f, 0.5f);
        b.FadeEdges(0.01, 0.2);
        return b;
    }

    /// <summary>An amazed "woooow" and a cheer.</summary>
    private static SynthBuffer Delight()
    {
        var b = new SynthBuffer(VisitorShape(2));
        // Each syllable starts at the pitch where the one before ended, 220 and then 300, so the
        // glide has no jump.
        Syllable[] wow =
        {
            new(0.12f, Vowel.U, 170f, 220f, 0.8f, false),
            new(0.25f, Vowel.O, 220f, 300f, 1f, false),
            new(0.35f, Vowel.A, 300f, 230f, 0.9f, false),
        };
        FormantVoice.Speak(b, 0.02, wow, 0.65f, -0.25f, 1.1f, 0.12f, 121);
        Syllable[] yay =
        {
            new(0.1f, Vowel.E, 300f, 340f, 0.8f, true),
            new(0.32f, Vowel.I, 340f, 390f, 1f, false),
        };
        FormantVoice.Speak(b, 0.75, yay, 0.4f, 0.3f, 1.25f, 0.15f, 122);
        Reverb.Apply(b, 0.15f, 0.4f, 0.5f);
        b.FadeEdges(0.01, 0.2);
        return b;
    }

    /// <summary>A rider's scream: an open vowel gliding up and falling away.</summary>
    public static void Scream(SynthBuffer b, double t, float seconds, float pitch, float gain, float pan, uint seed)
    {
        var rng = new Rng(seed);
        var v = rng.Value() < 0.5f ? Vowel.A : Vowel.E;
        // For a pitch of 400 the scream climbs from 340 to 460 in the first 30% of its time, then
        // falls to 360.
        Syllable[] s =
        {
            new(seconds * 0.3f, v, pitch * 0.85f, pitch * 1.15f, 0.9f, false),
            new(seconds * 0.7f, Vowel.A, pitch * 1.15f, pitch * 0.9f, 0.7f, false),
        };
        FormantVoice.Speak(b, t, s, gain, pan, 1.25f, 0.25f, seed);
    }

    /// <summary>Many distant voices babbling: the crowd across the park (voices render on a few workers, one at a time each).</summary>
    public static void DistantCrowd(SynthBuffer b, double seconds, int voices, float gain, uint seed)
    {
        var pans = new float[voices];
        OrderedMix.Run(voices, () => new SynthBuffer(b.seconds, false, b.rate), (k, part) =>
        {
            part.Clear();
            // Seeded from k, not from the worker, so a voice comes out the same whichever worker
            // takes it.
            var rng = new Rng(seed + (uint)k * 7717u);
            double t = rng.Value() * seconds * 0.25;
            float basePitch = rng.Value() < 0.5f ? rng.Range(105f, 140f) : rng.Range(190f, 250f);
            float scale = basePitch > 170 ? 1.17f : 1f;
            // Each voice fills its own slot here before OrderedMix calls its mix, which reads it;
            // the part itself stays mono.
            pans[k] = rng.Range(-0.8f, 0.8f);
            while (t < seconds)
            {
                var phrase = FormantVoice.Babble(ref rng, rng.Range(3, 9), basePitch, rng.Value());
                t = FormantVoice.Speak(part, t, phrase, gain * rng.Range(0.5f, 1f), 0f, scale, 0.2f, rng.Next());
                t += rng.Range(0.3f, 2.5f);
            }
        }, (k, part) => b.Mix(part, 0, 1f, pans[k]), workers: 3);
    }
}
