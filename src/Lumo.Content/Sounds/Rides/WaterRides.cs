namespace Lumo.Content.Sounds;

/// <summary>Rides with water or open air around them.</summary>
internal static class WaterRides
{
    /// <summary>Running water, the paddle wheel, and the log's big splash with a cheer.</summary>
    public static LoopRecipe LogFlume()
    {
        const double len = 8.0;
        return new LoopRecipe(len, b =>
        {
            for (int k = 0; k < 8; k++)
                Noises.Burst(b, k + 0.2, NoiseKind.Band, 900f, 0.9f, 0.02f, 0.08f, 0.25f, 0f, (uint)(601 + k));
            Noises.Splash(b, 5.0, 0.7f, 0f, 611, 1.4f);
            CrowdSounds.Scream(b, 4.6, 0.8f, 340f, 0.22f, 0f, 612);
        }, bed: b => Stream(b, 1400f, 0.18f, 613, len));
    }

    /// <summary>The water slide: rushing water, gurgles, and riders landing in the pool.</summary>
    public static LoopRecipe WaterSlide()
    {
        const double len = 6.0;
        return new LoopRecipe(len, b =>
        {
            var rng = new Rng(621);
            for (int k = 0; k < 26; k++)
                Noises.Bubble(b, rng.Value() * len, rng.Range(250f, 700f), rng.Range(0.08f, 0.2f), 0f, rng.Range(0.03f, 0.08f));
            Noises.Splash(b, 1.0, 0.6f, 0f, 622);
            Noises.Splash(b, 4.0, 0.5f, 0f, 623, 0.8f);
            CrowdSounds.Scream(b, 0.6, 0.5f, 380f, 0.15f, 0f, 624);
        }, bed: b => Stream(b, 2200f, 0.22f, 625, len));
    }

    /// <summary>The balloon ride: a soft breeze, the burner's roar now and then, wind chimes.</summary>
    public static LoopRecipe Balloon()
    {
        const double len = 8.0;
        return new LoopRecipe(len, b =>
        {
            foreach (var t in new[] { 0.5, 4.5 })
            {
                Noises.Filtered(b, t, 1.4, NoiseKind.Low, _ => 380f, 1.1f, s => Env.Adsr(s, 1.0, 0.08f, 0.2f, 0.8f, 0.4f), 0.6f, 0f, (uint)(t * 10 + 631));
                Noises.Crackle(b, t, 1.2, 50f, 0.12f, 0f, (uint)(t * 10 + 641), 2500f);
            }
            int[] chimes = { 84, 86, 88, 91, 93, 96 };
            var rng = new Rng(651);
            for (int k = 0; k < 7; k++)
                Instruments.Bell(b, rng.Value() * len, Osc.Midi(chimes[rng.Range(0, chimes.Length)]), 0.12f, 0f, 0.8f, 5.4f, 0.3f);
        }, bed: b =>
        {
            double gusts = len / 4;
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Band, s => 500f + 300f * MathF.Sin((float)(2 * Math.PI * s / gusts)), 0.6f,
                s => 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * s / gusts)), 0.15f, 0f, 652);
        });
    }

    /// <summary>Moving water: a band of noise with a gentle ripple in its brightness.</summary>
    private static void Stream(SynthBuffer b, float hz, float gain, uint seed, double loop)
    {
        double ripple = loop / Math.Round(loop / 0.7);
        Noises.Filtered(b, 0, b.seconds, NoiseKind.Band, s => hz * (1f + 0.25f * MathF.Sin((float)(2 * Math.PI * s / ripple))), 0.5f,
            s => 0.8f + 0.2f * MathF.Sin((float)(2 * Math.PI * s / (ripple * 3))), gain, 0f, seed);
        Noises.Filtered(b, 0, b.seconds, NoiseKind.Low, _ => 500f, 0.6f, _ => 1f, gain * 0.5f, 0f, seed + 1);
    }
}
