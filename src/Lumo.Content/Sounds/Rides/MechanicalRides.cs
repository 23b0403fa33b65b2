namespace Lumo.Content.Sounds;

/// <summary>Rides heard by their machinery and their riders.</summary>
internal static class MechanicalRides
{
    /// <summary>Two swings of the ship: rushing air at the bottom, creaking timbers and a cheer at each end.</summary>
    public static LoopRecipe PirateShip()
    {
        const double swing = 4.0;
        return new LoopRecipe(2 * swing, b =>
        {
            for (int k = 0; k < 2; k++)
            {
                double t = k * swing;
                // The hull sweeping through the air: the ship's loudest sound.
                RideLoops.Whoosh(b, t + 0.3, 1.6, 280f, 700f, 0.8f, (uint)(401 + k));
                RideLoops.Whoosh(b, t + 2.3, 1.6, 280f, 680f, 0.75f, (uint)(403 + k));
                // The timbers creak loudest where the hull turns.
                MusicRides.Creak(b, t + 1.8, 0.32f, (uint)(405 + k));
                MusicRides.Creak(b, t + 3.85, 0.28f, (uint)(407 + k), 0.35);
                CrowdSounds.Scream(b, t + 1.7 + k * 2, 0.7f, 320f + k * 40f, 0.18f, 0f, (uint)(409 + k));
            }
        }, b => RideLoops.Hum(b, 42f, 150f, 0.12f, 0.25f));
    }

    /// <summary>A coaster run: the lift chain's clatter, the rush of the drop with screams, rattling curves.</summary>
    public static LoopRecipe Coaster()
    {
        const double len = 9.0;
        return new LoopRecipe(len, b =>
        {
            for (double t = 0.06; t < 3.6; t += 0.125) Noises.Metal(b, t, 1900f, 0.12f, 0f, (uint)(t * 1000), 0.03f);
            var rng = new Rng(421);
            // The run: a heavy rumble of wheels on the rails.
            Noises.Filtered(b, 3.5, 4.6, NoiseKind.Low, s => 150f + 500f * Env.Bump(s, 4.6), 0.8f,
                s => Env.Bump(s, 4.6), 1.4f, 0f, 422);
            for (double t = 3.6; t < 8.0; t += rng.Range(0.035f, 0.06f))
                Drums.Thud(b, t, 0.1f * Env.Bump(t - 3.5, 4.6), rng.Range(150f, 260f), 0f, rng.Next());
            CrowdSounds.Scream(b, 3.9, 1.3f, 360f, 0.28f, 0f, 423);
            CrowdSounds.Scream(b, 4.05, 1.2f, 300f, 0.25f, 0f, 424);
            CrowdSounds.Scream(b, 5.8, 0.9f, 380f, 0.2f, 0f, 425);
        }, b => RideLoops.Hum(b, 55f, 180f, 0.03f));
    }

    /// <summary>The bumper-car floor: the grid's electric buzz, sparks, rubbery bumps and a horn.</summary>
    public static LoopRecipe BumperCars()
    {
        const double len = 6.0;
        return new LoopRecipe(len, b =>
        {
            var rng = new Rng(431);
            Noises.Crackle(b, 0, len, 14f, 0.35f, 0f, 432, 6500f);
            double[] bumps = { 0.7, 1.9, 2.25, 3.6, 4.9 };
            foreach (var t in bumps)
            {
                Drums.Thud(b, t, rng.Range(0.45f, 0.7f), rng.Range(95f, 130f), 0f, rng.Next());
                Noises.Metal(b, t + 0.01, rng.Range(500f, 700f), 0.12f, 0f, rng.Next(), 0.05f);
            }
            foreach (var (t, f) in new[] { (2.9, 440.0), (3.05, 440.0) })
                Instruments.Brass(b, t, 0.1, f, 0.18f, 0f);
            CrowdSounds.Scream(b, 1.95, 0.4f, 330f, 0.12f, 0f, 433);
        }, b =>
        {
            RideLoops.Hum(b, 100f, 900f, 0.12f);
            RideLoops.Hum(b, 200f, 2500f, 0.04f);
        });
    }

    /// <summary>The drop tower's cycle: the climb's motor and ratchet, a breath at the top, the fall and the brakes.</summary>
    public static LoopRecipe DropTower()
    {
        const double len = 10.0;
        return new LoopRecipe(len, b =>
        {
            int n = b.Frame(5.0);
            var lp = Biquad.LowPass(b.rate, 1600f, 0.8f);
            double ph = 0;
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)n;
                // An electric winch winding up: a whine rising under a quick ratchet.
                float f = 150f + 90f * u;
                ph += f / b.rate;
                b.l[i] += lp.Process(Osc.Saw(ph, f / b.rate)) * 0.07f * MathF.Min(1f, u * 8f) * MathF.Min(1f, (1f - u) * 8f);
            }
            for (double t = 0.2; t < 5.0; t += 0.2) Noises.Metal(b, t, 2600f, 0.07f, 0f, (uint)(t * 100), 0.012f);
            // The fall: air rushing past, brighter as it speeds up.
            Noises.Filtered(b, 6.2, 1.2, NoiseKind.Band, s => 900f + 2600f * (float)(s / 1.2), 0.7f,
                s => Env.Bump(s, 1.2), 0.7f, 0f, 441, ceilingHz: 9000f);
            CrowdSounds.Scream(b, 6.2, 1.1f, 400f, 0.3f, 0f, 442);
            CrowdSounds.Scream(b, 6.3, 1.0f, 320f, 0.25f, 0f, 443);
            Noises.Burst(b, 7.4, NoiseKind.High, 2500f, 0.7f, 0.02f, 0.45f, 0.5f, 0f, 444, ceilingHz: 9000f);
            Drums.Thud(b, 7.4, 0.6f, 60f, 0f, 445);
        }, bed: b => Noises.Filtered(b, 0, b.seconds, NoiseKind.Band, _ => 1500f, 0.5f, _ => 1f, 0.05f, 0f, 446, ceilingHz: 8000f));
    }

    /// <summary>The giant pendulum: deep rushing swings, a hydraulic hum and riders shouting at the top.</summary>
    public static LoopRecipe Pendulum()
    {
        const double swing = 5.0;
        return new LoopRecipe(2 * swing, b =>
        {
            for (int k = 0; k < 4; k++)
                // Air tearing past the riders at the bottom of each swing: high and airy, not the ship's deep sweep.
                RideLoops.Whoosh(b, k * swing / 2 + 0.3, 2.0, 700f, 2400f, 0.65f, (uint)(451 + k));
            CrowdSounds.Scream(b, 2.3, 0.8f, 350f, 0.22f, 0f, 455);
            CrowdSounds.Scream(b, 7.3, 0.9f, 300f, 0.2f, 0f, 456);
        }, b =>
        {
            // Hydraulics: a buzzing whine well above the ship's low hum, swelling with the swings.
            RideLoops.Hum(b, 110f, 1400f, 0.09f, 0.4f);
            RideLoops.Hum(b, 330f, 2500f, 0.025f, 0.4f);
        });
    }

    /// <summary>The mini train: chugging steam, rail joints, the bell and a cheerful whistle.</summary>
    public static LoopRecipe Train()
    {
        const double len = 8.0;
        return new LoopRecipe(len, b =>
        {
            for (int k = 0; k < 32; k++)
            {
                double t = k * 0.25;
                float accent = k % 4 == 0 ? 1f : 0.6f;
                // Steam: a hissing puff and a low chuff on every beat.
                Noises.Burst(b, t, NoiseKind.High, 2500f, 0.6f, 0.005f, 0.06f, 0.3f * accent, 0f, (uint)(461 + k), ceilingHz: 9000f);
                Noises.Burst(b, t, NoiseKind.Low, 180f, 0.8f, 0.004f, 0.05f, 0.4f * accent, 0f, (uint)(501 + k));
            }
            for (double t = 0.4; t < len; t += 1.6)
            {
                Noises.Metal(b, t, 700f, 0.12f, 0f, (uint)(t * 10), 0.03f);
                Noises.Metal(b, t + 0.14, 720f, 0.12f, 0f, (uint)(t * 10 + 1), 0.03f);
            }
            Instruments.Bell(b, 0.1, 1320, 0.22f, 0f, 0.5f, 2.4f, 1.2f);
            Instruments.Bell(b, 0.45, 1320, 0.2f, 0f, 0.5f, 2.4f, 1.2f);
            Instruments.Flute(b, 4.0, 0.9, 880, 0.22f, 0f, 471);
            Instruments.Flute(b, 4.0, 0.9, 1108, 0.18f, 0f, 472);
        });
    }

    /// <summary>The swing tower: chains jingling as the seats whirl past, the motor underneath.</summary>
    public static LoopRecipe SwingTower()
    {
        const double pass = 2.5;
        return new LoopRecipe(3 * pass, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                RideLoops.Whoosh(b, k * pass + 0.2, 1.6, 500f, 1500f, 0.4f, (uint)(481 + k));
                Noises.Crackle(b, k * pass + 0.4, 1.2, 60f, 0.22f, 0f, (uint)(485 + k), 7000f, s => Env.Bump(s, 1.2));
            }
            CrowdSounds.Scream(b, 3.0, 0.8f, 360f, 0.14f, 0f, 489);
        }, b => RideLoops.Hum(b, 48f, 180f, 0.1f));
    }
}
