/*
 * Checks two small signals of the park: the flicker of a plug light and the pooled marker above a
 * zone. The light tests build a bare QuoLight and advance time through the harness, reading the
 * tint's alpha to see where the fade stands. The marker test follows one marker out of the coal
 * mine, into the pool and back.
 */
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class MarkerTests
{
    [Fact]
    public void A_second_flicker_start_does_not_restart_it_and_stopping_keeps_the_alpha()
    {
        using var h = new GameHarness();
        var go = new GameObject("plugLight");
        var light = go.AddComponent<QuoLight>();
        light.imgLight = go.AddComponent<MeshRenderer>();
        light.SetColor(ConstStr.COLOR_RED);
        light.StartFlicker();
        var first = light.tweenerFlicker;
        h.Seconds(1);
        light.StartFlicker();
        Assert.Same(first, light.tweenerFlicker);
        // Alpha falls from 1 to 0 in 2 s, so 1 s gives about 0.5. Had the second start begun a new
        // fade, it would be near 1 here.
        Assert.InRange(light.imgLight.tint.a, 0.45f, 0.55f);
        Assert.Equal(ConstStr.COLOR_RED.X, light.imgLight.tint.r);

        h.Seconds(1.5); // past the end of a fade: it starts again from full
        // At 2.5 s the second fade is 0.5 s old: 1 - 0.5 / 2 = 0.75. A fade that ran back up would
        // stand at 0.25.
        Assert.InRange(light.imgLight.tint.a, 0.7f, 0.8f);
        light.StopFlicker();
        float kept = light.imgLight.tint.a;
        // Time goes on after the stop to prove that no tween still writes the alpha.
        h.Seconds(1);
        Assert.Equal(kept, light.imgLight.tint.a);
        Assert.Null(light.tweenerFlicker);

        // Power is back: the green lamp shines fully, not at the alpha the flicker stopped at.
        light.SetColor(ConstStr.COLOR_GREEN);
        Assert.Equal(1f, light.imgLight.tint.a);
    }

    [Fact]
    public void A_light_without_a_lens_does_not_flicker()
    {
        using var h = new GameHarness();
        var light = new GameObject("plugLight").AddComponent<QuoLight>();
        // imgLight is left unset, so both calls have to do without it, and no tween may be left
        // running.
        light.StartFlicker();
        light.SetColor(ConstStr.COLOR_GREEN);
        Assert.Null(light.tweenerFlicker);
        Assert.Equal(0, TweenManager.ActiveCount);
    }

    [Fact]
    public void Returned_markers_go_back_to_the_pool_hidden_and_are_reused()
    {
        using var park = new ParkScene().Start();
        var marker = park.CoalMine.state!;
        // The marker is made to show first, so that returning it has something to hide.
        park.CoalMine.MarkIsUnNormal();
        park.CoalMine.DeInit();
        Assert.False(marker.isShowing);
        Assert.False(marker.gameObject.activeSelf);
        Assert.Null(park.CoalMine.state);

        park.Coal.Init();
        Assert.Same(marker, park.CoalMine.state);
        Assert.True(marker.gameObject.activeSelf);
        Assert.Same(park.Canvas, marker.transform.parent);
    }
}
