namespace Lumo.Content.Sounds;

/// <summary>
/// The park's tune: C major, 116 beats a minute, intro - A - A - B - A - outro (about 83 s). Marimba and a
/// plucked string carry the melody, a whistle takes the second verse and the bridge, a ukulele strums the
/// off-beats over a bouncy bass and light drums. It ends on a ringing tonic, so the pause after it is natural.
/// </summary>
internal static class BackgroundMusic
{
    public const double Bpm = 116;
    private const double Beat = 60.0 / Bpm;
    private const double Tail = 2.6;
    // The room rings on about this long after a bar's last note has died.
    private const double ReverbTail = 1.5;

    // Melodies, one string per bar (4 beats each).
    private static readonly string[] VerseA =
    {
        "C5 .5 E5 .5 G5 1 E5 .5 G5 .5 C6 1",
        "B5 .5 A5 .5 E5 1 C5 1 E5 1",
        "F5 .5 A5 .5 C6 1 A5 .5 F5 .5 A5 1",
        "G5 1.5 F5 .5 E5 .5 D5 .5 B4 1",
        "C5 .5 E5 .5 G5 1 E5 .5 G5 .5 C6 1",
        "D6 .5 C6 .5 A5 1 E5 1 A5 1",
        "A5 .5 G5 .5 F5 1 D5 .5 E5 .5 F5 .5 D5 .5",
        "C5 2 r 1 G4 .5 B4 .5",
    };

    private static readonly string[] Bridge =
    {
        "F5 1.5 G5 .5 A5 1 C6 1",
        "B5 1.5 A5 .5 G5 1 D5 1",
        "E5 .5 G5 .5 B5 1 G5 .5 E5 .5 G5 1",
        "A5 3 r 1",
        "D6 1 C6 .5 A5 .5 F5 1 D5 1",
        "B4 .5 D5 .5 G5 1 F5 .5 E5 .5 D5 1",
        "E5 .5 G5 .5 C6 1 G5 .5 E5 .5 C5 1",
        "D5 1 F5 1 B5 .5 A5 .5 G5 .5 B4 .5",
    };

    private static readonly string[] Outro =
    {
        "A5 1 G5 1 F5 1 A5 1",
        "G5 1 F5 1 E5 1 D5 1",
        "C5 4",
    };

    private static readonly string[] IntroChords = { "C", "Am", "F", "G" };
    private static readonly string[] VerseChords = { "C", "Am", "F", "G", "C", "Am", "F G", "C" };
    private static readonly string[] BridgeChords = { "F", "G", "Em", "Am", "Dm", "G", "C", "G7" };
    private static readonly string[] OutroChords = { "F", "G", "C" };

    private enum Lead { Marimba, Whistle, Both }

    private sealed record Section(string[] chords, string[]? melody, Lead lead, int drums);

    private static Section[] Sections()
    {
        var verse2 = (string[])VerseA.Clone();
        verse2[7] = "C5 1.5 r .5 C5 .5 D5 .5 E5 1";
        var verse3 = (string[])VerseA.Clone();
        verse3[7] = "C5 2 r 1 G4 .5 G4 .5";
        return new[]
        {
            new Section(IntroChords, null, Lead.Marimba, 0),
            new Section(VerseChords, VerseA, Lead.Marimba, 1),
            new Section(VerseChords, verse2, Lead.Whistle, 1),
            new Section(BridgeChords, Bridge, Lead.Whistle, 2),
            new Section(VerseChords, verse3, Lead.Both, 1),
            new Section(OutroChords, Outro, Lead.Both, 3),
        };
    }

    private static SoundShape ShapeOf(Section[] sections) => new(sections.Sum(s => s.chords.Length) * 4 * Beat + Tail, stereo: true);

    /// <summary>The tune's length (every bar and the last ring) in stereo.</summary>
    public static SoundShape Shape => ShapeOf(Sections());

    public static SynthBuffer Render()
    {
        var sections = Sections();
        // Bars render on a few workers into reused buffers (with room for ringing notes) and mix in bar order.
        // The room is linear, so each bar's lead gets its own reverb (with room for the tail) before the mix:
        // the same sound as one reverb over the whole lead, without a second copy of the tune.
        var jobs = new List<(Section s, int index, bool last, bool fill)>();
        for (int k = 0; k < sections.Length; k++)
            for (int i = 0; i < sections[k].chords.Length; i++)
            {
                bool last = k == sections.Length - 1 && i == sections[k].chords.Length - 1;
                jobs.Add((sections[k], i, last, i == sections[k].chords.Length - 1 && !last && sections[k].drums > 0));
            }
        var mix = new SynthBuffer(ShapeOf(sections));
        OrderedMix.Run(jobs.Count,
            () => (lead: new SynthBuffer(4 * Beat + Tail + 0.5 + ReverbTail, stereo: true), rhythm: new SynthBuffer(4 * Beat + 1.0, stereo: true)),
            (j, part) =>
            {
                part.lead.Clear();
                part.rhythm.Clear();
                var (s, i, last, fill) = jobs[j];
                var rng = new Rng(2024u + (uint)j * 977u);
                MusicParts.Harmony(part.lead, part.rhythm, 0, Beat, s.chords[i], last, ref rng);
                MusicParts.DrumBar(part.rhythm, 0, Beat, last ? 3 : s.drums, fill, ref rng);
                if (s.melody != null) Melody(part.lead, 0, Score.Parse(s.melody[i]), s.lead, ref rng);
                else MusicParts.GlockArpeggio(part.lead, 0, Beat, s.chords[i]);
                Reverb.Apply(part.lead, 0.3f, 0.75f, 0.35f);
            },
            (j, part) =>
            {
                mix.Mix(part.lead, j * 4 * Beat, 1f);
                mix.Mix(part.rhythm, j * 4 * Beat, 1f);
            }, workers: 6);
        mix.FadeEdges(0.003, 0.8);
        return mix;
    }

    private static void Melody(SynthBuffer b, double t0, Score.Note[] notes, Lead lead, ref Rng rng)
    {
        double t = t0;
        foreach (var n in notes)
        {
            double dur = n.beats * Beat;
            if (n.midi >= 0)
            {
                double f = Osc.Midi(n.midi);
                double at = t + rng.Range(-0.004f, 0.004f);
                float vel = rng.Range(0.85f, 1f);
                if (lead != Lead.Whistle)
                {
                    Instruments.Marimba(b, at, f, 0.5f * vel, -0.05f, MathF.Min(0.5f, 0.3f + 0.1f * (float)n.beats));
                    Instruments.Pluck(b, at, f, 0.22f * vel, 0.1f, dur * 0.95, 0.55f, (uint)n.midi);
                }
                if (lead != Lead.Marimba)
                    Instruments.Flute(b, at, dur * 0.9, f, (lead == Lead.Both ? 0.26f : 0.4f) * vel, 0f, (uint)(n.midi * 3));
                if (lead == Lead.Both && n.beats <= 1)
                    Instruments.Bell(b, at, f * 2, 0.07f * vel, 0.3f, 0.35f, 3.5f, 1f);
            }
            t += dur;
        }
    }
}
