/*
 * Checks that RunSummary collects registered figures into a dictionary that can be serialised even
 * when one is infinite or NaN.
 */
using System.Text.Json;
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class RunSummaryTests
{
    /// <summary>
    /// Fields are registered statically, so leftovers from another test would appear in the JSON.
    /// </summary>
    public RunSummaryTests()
    {
        FrameLoop.ResetAll();
        RunSummary.Clear();
    }

    [Fact]
    public void A_figure_that_is_not_finite_is_written_as_null_and_the_rest_stays()
    {
        RunSummary.AddField("coin", () => double.NegativeInfinity);
        RunSummary.AddField("rate", () => float.NaN);
        RunSummary.AddField("capacity", () => 12.5);
        var d = new Dictionary<string, object?>();

        RunSummary.Collect(d);
        var json = JsonSerializer.Serialize(d);

        Assert.Equal("{\"coin\":null,\"rate\":null,\"capacity\":12.5}", json);
        RunSummary.Clear();
    }
}
