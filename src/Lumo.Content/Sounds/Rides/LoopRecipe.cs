namespace Lumo.Content.Sounds;

/// <summary>
/// How a ride's loop of <see cref="seconds"/> is made: events drawn with room to ring past the end and folded
/// back; a hum (a repeating texture) drawn straight into the loop with whole periods, so it needs no fade; a
/// noise bed drawn longer and cross-faded into its own start at equal power.
/// </summary>
internal sealed record LoopRecipe(double seconds, Action<SynthBuffer> events, Action<SynthBuffer>? hum = null,
    Action<SynthBuffer>? bed = null, double tail = 3.0)
{
    public SynthBuffer Render()
    {
        var loop = new SynthBuffer(seconds);
        var e = new SynthBuffer(seconds + tail);
        events(e);
        LoopTools.FoldInto(e, loop);
        hum?.Invoke(loop);
        if (bed != null)
        {
            var t = new SynthBuffer(loop.seconds + 1.0);
            bed(t);
            LoopTools.CrossfadeInto(t, loop, 1.0);
        }
        LoopTools.RemoveDc(loop);
        return loop;
    }
}
