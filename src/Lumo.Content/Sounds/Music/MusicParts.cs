/*
 * Writes one bar of accompaniment at a time into buffers the caller owns, with t0 and beat in
 * seconds. BackgroundMusic.Render calls Harmony, then DrumBar, and GlockArpeggio for bars without
 * a melody. Pads, strums and bells go to the lead buffer, which gets reverb afterwards, while bass
 * and drums go to the rhythm buffer and stay dry. The Rng is passed by reference through the bar,
 * so adding or reordering draws changes the timing and loudness of what follows.
 */
namespace Lumo.Content.Sounds;

/// <summary>The accompaniment of the park tune: chords, bass, ukulele strums, drums, intro arpeggios.</summary>
internal static class MusicParts
{
    /// <summary>
    /// MIDI bass root and chord voicing per name; an unlisted name throws on lookup. GlockArpeggio
    /// indexes notes 0 to 2, so a chord needs at least three.
    /// </summary>
    private static readonly Dictionary<string, (int root, int[] notes)> Chords = new()
    {
        ["C"] = (36, new[] { 60, 64, 67 }),
        ["Am"] = (45, new[] { 57, 60, 64 }),
        ["F"] = (41, new[] { 57, 60, 65 }),
        ["G"] = (43, new[] { 55, 59, 62 }),
        ["G7"] = (43, new[] { 55, 59, 62, 65 }),
        ["Em"] = (40, new[] { 55, 59, 64 }),
        ["Dm"] = (38, new[] { 57, 62, 65 }),
    };

    /// <summary>One bar of chords (one name, or two for half bars): pad, ukulele off-beats, bass.</summary>
    public static void Harmony(SynthBuffer lead, SynthBuffer rhythm, double t0, double beat, string chordText, bool final,
        ref Rng rng)
    {
        var names = chordText.Split(' ');
        // "F G" gives two spans of 2 beats, a single name one span of 4.
        double span = 4.0 / names.Length;
        for (int c = 0; c < names.Length; c++)
        {
            var (root, notes) = Chords[names[c]];
            double t = t0 + c * span * beat;
            double hold = final ? 3.6 * beat : span * beat;
            for (int k = 0; k < notes.Length; k++)
                Instruments.Pad(lead, t, hold * 0.98, Osc.Midi(notes[k]), 0.075f, k % 2 == 0 ? -0.45f : 0.45f);
            if (final)
            {
                Strum(lead, t, notes, 0.2f, 3.0 * beat, ref rng);
                Instruments.Bass(rhythm, t, 3.0 * beat, Osc.Midi(root), 0.4f);
                continue;
            }
            // Strums fall between the beats: 0.5, 1.5, 2.5 and 3.5 for a full bar, 0.5 and 1.5 for
            // a half.
            for (double off = 0.5; off < span; off += 1.0)
                Strum(lead, t + off * beat, notes, 0.13f, 0.3 * beat, ref rng);
            // Root, pick-up, fifth: a light two-step under the tune.
            Instruments.Bass(rhythm, t, 0.7 * beat, Osc.Midi(root), 0.38f);
            if (span >= 4)
            {
                Instruments.Bass(rhythm, t + 1.5 * beat, 0.4 * beat, Osc.Midi(root), 0.28f);
                Instruments.Bass(rhythm, t + 2 * beat, 0.7 * beat, Osc.Midi(root + 7), 0.34f);
                Instruments.Bass(rhythm, t + 3 * beat, 0.45 * beat, Osc.Midi(root + 12), 0.26f);
                Instruments.Bass(rhythm, t + 3.5 * beat, 0.4 * beat, Osc.Midi(root + 7), 0.24f);
            }
            else Instruments.Bass(rhythm, t + beat, 0.7 * beat, Osc.Midi(root + 7), 0.32f);
        }
    }

    private static void Strum(SynthBuffer b, double t, int[] notes, float gain, double hold, ref Rng rng)
    {
        // Strings start 12 ms apart with at most 3 ms of jitter, so the low-to-high order holds.
        for (int k = 0; k < notes.Length; k++)
            Instruments.Pluck(b, t + k * 0.012 + rng.Range(0f, 0.003f), Osc.Midi(notes[k]), gain * rng.Range(0.85f, 1f), 0.35f,
                hold, 0.7f, (uint)(notes[k] * 13 + k));
    }

    /// <summary>Drum patterns: 0 intro (shaker and a soft kick), 1 verse, 2 bridge, 3 the final hit.</summary>
    public static void DrumBar(SynthBuffer b, double t0, double beat, int style, bool fill, ref Rng rng)
    {
        // The closing hit returns early: no pattern, no fill and no random draws.
        if (style == 3)
        {
            Drums.Kick(b, t0, 0.6f);
            Drums.Hat(b, t0, 0.12f, 0.2f, open: true);
            return;
        }
        for (int e = 0; e < 8; e++)
        {
            double t = t0 + e * 0.5 * beat + rng.Range(-0.002f, 0.002f);
            Drums.Shaker(b, t, (e % 2 == 1 ? 0.09f : 0.06f) * rng.Range(0.8f, 1f), -0.4f, (uint)(e + 7));
            if (style == 0)
            {
                if (e == 0 || e == 4) Drums.Kick(b, t, 0.35f);
                continue;
            }
            Drums.Hat(b, t, (e % 2 == 0 ? 0.12f : 0.08f) * rng.Range(0.8f, 1f), 0.3f, open: style == 2 && e == 7, seed: (uint)(e + 3));
            // Kick on the first and third beats; the bridge adds one half a beat after the third
            // (e = 5).
            if (e == 0 || e == 4 || style == 2 && e == 5) Drums.Kick(b, t, 0.36f);
            if (e == 2 || e == 6)
            {
                Drums.Snare(b, t, 0.22f, 0.05f, (uint)(e + 1));
                Drums.Clap(b, t, 0.12f, -0.1f, (uint)(e + 2));
            }
        }
        // Four sixteenth-note snares over the last beat, on top of the pattern, growing from 0.1
        // to 0.22.
        if (fill)
            for (int k = 0; k < 4; k++)
                Drums.Snare(b, t0 + (3 + k * 0.25) * beat, 0.1f + 0.04f * k, 0.05f, (uint)(40 + k));
    }

    /// <summary>Glockenspiel eighths over the chord, for the intro.</summary>
    public static void GlockArpeggio(SynthBuffer b, double t0, double beat, string chordText)
    {
        var (_, notes) = Chords[chordText.Split(' ')[0]];
        int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int e = 0; e < 8; e++)
        {
            // Everything sits an octave above the chord, and steps 2 and 6 leap one more: C starts
            // 72, 76, 91, 76.
            int n = notes[order[e]] + 12 + (e == 2 || e == 6 ? 12 : 0);
            Instruments.Bell(b, t0 + e * 0.5 * beat, Osc.Midi(n), 0.13f, (e % 2 == 0 ? -0.25f : 0.25f), 0.45f, 3.5f, 0.9f);
        }
    }
}
