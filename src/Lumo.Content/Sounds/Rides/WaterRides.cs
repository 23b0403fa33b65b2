namespace Lumo.Content.Sounds;

/// <summary>Rides with water or open air around them.</summary>
internal static class WaterRides
{
    /// <summary>
    /// The log flume: slow water lapping along a wooden trough, the paddle wheel's wet knock on every turn,
    /// big slow gurgles, and the log's big splash with a cheer. Dark and heavy, against the slide's bright rush.
    /// </summary>
    public static LoopRecipe LogFlume()
    {
        const double len = 8.0;
        return new LoopRecipe(len, b =>
        {
            for (int k = 0; k < 8; k++)
            {
                Drums.Thud(b, k + 0.2, 0.3f, 340f, 0f, (uint)(601 + k));
                Noises.Burst(b, k + 0.22, NoiseKind.Band, 650f, 1.2f, 0.01f, 0.09f, 0.3f, 0f, (uint)(621 + k), ceilingHz: 6000f);
            }
            // Big slow gurgles where the trough turns.
            var rng = new Rng(640);
            for (int k = 0; k < 18; k++)
                Noises.Bubble(b, rng.Value() * len, rng.Range(300f, 650f), rng.Range(0.1f, 0.22f), 0f, rng.Range(0.06f, 0.12f));
            Noises.Splash(b, 5.0, 0.7f, 0f, 611, 1.4f);
            CrowdSounds.Scream(b, 4.6, 0.8f, 340f, 0.22f, 0f, 612);
        }, bed: b =>
        {
            // Lapping: the water's level rises and falls twice a second, low and soft.
            double laps = Math.Round(len * 1.5) / len;
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Low, s => 950f + 300f * MathF.Sin((float)(2 * Math.PI * laps * s)), 0.9f,
                s => 0.65f + 0.35f * MathF.Sin((float)(2 * Math.PI * laps * s)), 0.22f, 0f, 613);
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Low, _ => 260f, 0.6f, _ => 1f, 0.12f, 0f, 614);
        });
    }

    /// <summary>The water slide: a bright rush down the chute, quick gurgles, and riders landing in the pool.</summary>
    public static LoopRecipe WaterSlide()
    {
        const double len = 6.0;
        return new LoopRecipe(len, b =>
        {
            var rng = new Rng(621);
            for (int k = 0; k < 40; k++)
                Noises.Bubble(b, rng.Value() * len, rng.Range(700f, 1800f), rng.Range(0.06f, 0.16f), 0f, rng.Range(0.02f, 0.05f));
            Noises.Splash(b, 1.0, 0.6f, 0f, 622);
            Noises.Splash(b, 4.0, 0.5f, 0f, 623, 0.8f);
            CrowdSounds.Scream(b, 0.6, 0.5f, 380f, 0.15f, 0f, 624);
        }, bed: b =>
        {
            // The rush: a band of hiss around 3 kHz with a fast flutter, kept under 8 kHz.
            double flutter = Math.Round(len * 5) / len;
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Band, s => 3000f * (1f + 0.15f * MathF.Sin((float)(2 * Math.PI * flutter * s))), 0.7f,
                _ => 1f, 0.2f, 0f, 625, ceilingHz: 8000f);
            Noises.Filtered(b, 0, b.seconds, NoiseKind.High, _ => 1200f, 0.6f, _ => 1f, 0.06f, 0f, 626, ceilingHz: 8000f);
        });
    }

    /// <summary>The balloon ride: a soft breeze, the burner's roar now and then, wind chimes.</summary>
    public static LoopRecipe Balloon()
    {
        const double len = 8.0;
        return new LoopRecipe(len, b =>
        {
            // The burner is the balloon's voice: a long, deep roar with a hiss of gas on top.
            foreach (var t in new[] { 0.5, 4.5 })
            {
                Noises.Filtered(b, t, 2.2, NoiseKind.Low, _ => 260f, 1.1f, s => Env.Adsr(s, 1.6, 0.12f, 0.2f, 0.85f, 0.5f), 0.9f, 0f, (uint)(t * 10 + 631));
                Noises.Filtered(b, t, 2.2, NoiseKind.High, _ => 4000f, 0.7f, s => Env.Adsr(s, 1.6, 0.05f, 0.2f, 0.6f, 0.5f), 0.16f, 0f,
                    (uint)(t * 10 + 633), ceilingHz: 9000f);
                Noises.Crackle(b, t, 1.8, 50f, 0.1f, 0f, (uint)(t * 10 + 641), 3500f);
            }
            // Wind chimes high above it, a few and soft.
            int[] chimes = { 96, 98, 100, 103 };
            var rng = new Rng(651);
            for (int k = 0; k < 4; k++)
                Instruments.Bell(b, rng.Value() * len, Osc.Midi(chimes[rng.Range(0, chimes.Length)]), 0.06f, 0f, 0.8f, 5.4f, 0.3f);
        }, bed: b =>
        {
            double gusts = len / 4;
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Band, s => 500f + 300f * MathF.Sin((float)(2 * Math.PI * s / gusts)), 0.6f,
                s => 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * s / gusts)), 0.15f, 0f, 652);
        });
    }
}
