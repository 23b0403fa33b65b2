using Lumo.Desktop.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Desktop.Tests.Rendering;

public sealed class UIBatcherTests
{
    // Commands as (texture, clip, x, y, w, h); the expected drawing order.
    [Theory]
    // side by side, alternating textures: one batch per texture
    [InlineData("1,-1,0,0,10,10 2,-1,20,0,10,10 1,-1,40,0,10,10 2,-1,60,0,10,10", "0 2 1 3", 2)]
    // a label over its button over the next button's label: the second button may not jump above the first label
    [InlineData("1,-1,0,0,50,20 2,-1,5,5,20,10 1,-1,0,10,50,20 2,-1,5,15,20,10", "0 1 2 3", 4)]
    // a different clip never joins
    [InlineData("1,-1,0,0,10,10 1,0,20,0,10,10 1,-1,40,0,10,10", "0 2 1", 2)]
    public void Commands_join_earlier_batches_only_past_what_they_do_not_overlap(string commands, string expected, int batches)
    {
        var parts = commands.Split(' ').Select(c => c.Split(',').Select(float.Parse).ToArray()).ToArray();
        var keys = parts.Select(p => (uint)p[0]).ToArray();
        var clips = parts.Select(p => (int)p[1]).ToArray();
        var boxes = parts.Select(p => new Rect(p[2], p[3], p[4], p[5])).ToArray();
        var b = new UIBatcher();
        b.Run(keys, clips, boxes);
        Assert.Equal(expected, string.Join(' ', b.order.ToArray()));
        Assert.Equal(batches, b.batches);
    }
}
