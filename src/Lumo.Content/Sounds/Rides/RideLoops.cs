namespace Lumo.Content.Sounds;

/// <summary>
/// One seamless loop per ride, heard around it while it is built. Which ride sounds like what:
/// DDS teacups (whirling xylophone), XZMM carousel (band organ waltz), MTL ferris wheel (music box and a slow
/// motor), HDC pirate ship (swinging hull), GSC roller coaster (lift chain, rush and screams), BC bumper cars
/// (electric grid and bumps), TF drop tower (motor, drop, brakes), LP log flume (water and a big splash),
/// RQQ balloon ride (burner and breeze), DJCSD disco spinner (dance beat), LLC mini train (chugs and bell),
/// TKDZ space ride (synth pulses and zaps), DBC giant pendulum (deep swings), XZQQ swing tower (whirling
/// chains), SSHD water slide (rushing water and splashes).
/// </summary>
internal static class RideLoops
{
    public static SynthBuffer Render(ConstStr.RideType ride) => Recipe(ride).Render();

    public static LoopRecipe Recipe(ConstStr.RideType ride) => ride switch
    {
        ConstStr.RideType.DDS => MusicRides.Teacups(),
        ConstStr.RideType.XZMM => MusicRides.Carousel(),
        ConstStr.RideType.MTL => MusicRides.FerrisWheel(),
        ConstStr.RideType.HDC => MechanicalRides.PirateShip(),
        ConstStr.RideType.GSC => MechanicalRides.Coaster(),
        ConstStr.RideType.BC => MechanicalRides.BumperCars(),
        ConstStr.RideType.TF => MechanicalRides.DropTower(),
        ConstStr.RideType.LP => WaterRides.LogFlume(),
        ConstStr.RideType.RQQ => WaterRides.Balloon(),
        ConstStr.RideType.DJCSD => MusicRides.Disco(),
        ConstStr.RideType.LLC => MechanicalRides.Train(),
        ConstStr.RideType.TKDZ => MusicRides.Space(),
        ConstStr.RideType.DBC => MechanicalRides.Pendulum(),
        ConstStr.RideType.XZQQ => MechanicalRides.SwingTower(),
        _ => WaterRides.WaterSlide(),
    };

    /// <summary>
    /// A steady motor or hum over the whole loop buffer: a saw through a low-pass, with a whole number of cycles
    /// (and of wobbles) in the buffer's length, so it runs on across the loop's seam.
    /// </summary>
    public static void Hum(SynthBuffer b, float hz, float cutoff, float gain, float wobbleHz = 0f)
    {
        int n = b.frames;
        double seconds = b.seconds;
        double f = Math.Max(1, Math.Round(hz * seconds)) / seconds;
        var lp = Biquad.LowPass(b.rate, cutoff, 0.7f);
        var lp2 = Biquad.LowPass(b.rate, cutoff, 0.7f);
        float dp = (float)(f / b.rate);
        double wob = wobbleHz > 0 ? Math.Max(1, Math.Round(wobbleHz * seconds)) / seconds : 0;
        // Settle the filters on the loop's own last half second, so its first sample follows its last.
        int settle = Math.Min(n, b.rate / 2);
        for (int i = -settle; i < n; i++)
        {
            int k = i < 0 ? i + n : i;
            double ph = (double)k * f / b.rate;
            float v = lp2.Process(lp.Process(Osc.Saw(ph, dp)));
            if (i < 0) continue;
            float w = wob > 0 ? 0.8f + 0.2f * MathF.Sin((float)(2 * Math.PI * wob * i / b.rate)) : 1f;
            b.l[i] += v * gain * w;
        }
    }

    /// <summary>A whoosh of air as something big swings past: band noise following a swell.</summary>
    public static void Whoosh(SynthBuffer b, double at, double dur, float lowHz, float highHz, float gain, uint seed)
    {
        Noises.Filtered(b, at, dur, NoiseKind.Band, s => lowHz + (highHz - lowHz) * Env.Bump(s, dur), 0.8f,
            s => Env.Bump(s, dur), gain, 0f, seed);
    }
}
