/*
 * Loads the prefab of each coal mine and power house variant the content tables list, plus two
 * named effects, and checks the parts that must be wired up on each. The theories draw their cases
 * from the tables, so a variant added there is tested without a change here. Each test resets the
 * shared content fixture before it loads anything, and the last one steps real frames to watch
 * particles appear.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Content.Templates;
using Lumo.Engine.Particles;

namespace Lumo.Game.Tests.Content;

/// <summary>Coal mine, power house and effect templates for every stage the tables can reach.</summary>
[Collection("Engine")]
public class ZoneTemplateTests
{
    public static IEnumerable<object[]> CoalStages() => ContentTables.CoalVariants().Select(v => new object[] { v });
    public static IEnumerable<object[]> PowerStages() => ContentTables.PowerVariants().Select(v => new object[] { v });

    [Theory]
    [MemberData(nameof(CoalStages))]
    public void Coal_mine_has_car_center_effects_and_run(int variant)
    {
        ContentFixture.Reset();
        var go = ContentFixture.Load(ContentTemplates.ZonePath(ConstStr.ZoneType.COAL, variant));
        var view = go.GetComponent<QuoCoalView>();
        Assert.NotNull(view);
        Assert.NotNull(view!.car);
        Assert.NotNull(view.center);
        Assert.NotEmpty(view.runEffects);
        Assert.All(view.runEffects, p => Assert.False(p.playOnAwake, "run effects start when the mine starts"));
        RideTemplateTests.AssertRunnable(view.animator, go.transform);
        // States without a clip are skipped; one clip with a track on the path "car" is enough to
        // show that the car itself is animated.
        Assert.Contains(view.animator!.controller!.states.Values, s => s.clip != null && s.clip.tracks.Any(t => t.path == "car"));
    }

    [Theory]
    [MemberData(nameof(PowerStages))]
    public void Power_house_has_center_and_its_effects(int variant)
    {
        ContentFixture.Reset();
        var view = ContentFixture.Load(ContentTemplates.ZonePath(ConstStr.ZoneType.POWERHOUSE, variant)).GetComponent<QuoPowerHouseView>();
        Assert.NotNull(view);
        Assert.NotNull(view!.center);
        Assert.NotNull(view.smokes);
        // Variant 0 needs only a centre and a smoke list that is not null, which may be empty.
        // Later variants must also have smoke, fire and the power effect.
        if (variant == 0) return;
        Assert.NotEmpty(view.smokes);
        Assert.NotNull(view.fire);
        Assert.NotNull(view.effectPower);
        Assert.All(view.smokes, p => Assert.False(p.playOnAwake));
    }

    [Theory]
    [InlineData("FX_BUILD")]
    [InlineData("FX_REPAIR")]
    public void Effects_have_a_length_and_particles(string name)
    {
        ContentFixture.Reset();
        var go = ContentFixture.Load(ContentTemplates.EffectPath(name));
        var fx = go.GetComponent<QuoEffect>();
        Assert.NotNull(fx);
        Assert.True(fx!.timeLength > 0);
        // The argument true also counts particle systems on inactive children.
        Assert.NotEmpty(go.GetComponentsInChildren<ParticleSystem>(true));
    }

    /// <summary>A pooled effect shown a second time plays again from the start.</summary>
    [Fact]
    public void Build_effect_replays_when_shown_again()
    {
        ContentFixture.Reset();
        var fx = SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.EffectPath("FX_BUILD")));
        // 90 steps of 1/60 are 1.5 seconds, and the count is taken while particles are alive.
        for (int i = 0; i < 90; i++) FrameLoop.Step(1 / 60f);
        int first = fx.GetComponentsInChildren<ParticleSystem>().Sum(p => p.particleCount);
        Assert.True(first > 0);
        // About 6.7 more seconds pass before the object is switched off and on, as a pool would
        // reuse it. The same 1.5 seconds must then show particles again.
        for (int i = 0; i < 400; i++) FrameLoop.Step(1 / 60f);
        fx.SetActive(false);
        fx.SetActive(true);
        for (int i = 0; i < 90; i++) FrameLoop.Step(1 / 60f);
        Assert.True(fx.GetComponentsInChildren<ParticleSystem>().Sum(p => p.particleCount) > 0);
    }
}
