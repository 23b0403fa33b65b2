/*
 * Checks GetFactor, which multiplies the running boosts with the prestige factor of an island.
 * Each case boots a fresh harness with a two-entry prestige table and sets the boost end times
 * relative to the current time.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class FactorTests
{
    /// <summary>
    /// Each boost still running doubles the factor, and one that ends exactly now no longer counts.
    /// All three with one prestige give 2 * 2 * 2 * 1.5 = 12.
    /// </summary>
    public static TheoryData<string, long, long, long, int, double> Cases => new()
    {
        // name, end stamps relative to now of the extra, overload and ad boosts, prestiges, factor (table 1, 1.5)
        { "boosts ending exactly now", 0, 0, 0, 0, 1 },
        { "extra", 100, 0, 0, 0, 2 },
        { "overload", 0, 1, 0, 0, 2 },
        { "ad", 0, 0, 50, 0, 2 },
        { "extra and overload", 100, 100, 0, 0, 4 },
        { "extra and ad", 100, 0, 100, 0, 4 },
        { "overload and ad", 0, 100, 100, 0, 4 },
        { "all three with prestige factor 1.5", 100, 100, 100, 1, 12 },
        { "expired boosts with prestige factor 1.5", -5, -1, -100, 1, 1.5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Multiplies_the_boosts_and_the_prestige_factor(string name, long extra, long overload, long ad, int prestiges, double expected)
    {
        using var h = Boot();
        // The overload case ends only 1 after this value, so the clock must not move on before
        // GetFactor reads it.
        long now = Util.GetTime();
        var island = new IsLandLot
        {
            extraTime = now + extra,
            overloadTime = now + overload,
            ADTime = now + ad,
            PrestigesCount = prestiges,
        };
        Assert.True(expected == h.GameSystem.GetFactor(island), name);
    }

    [Fact]
    public void A_prestige_count_beyond_the_table_keeps_factor_1_and_is_reported()
    {
        using var h = Boot();
        // The table has entries for 0 and 1 prestiges, so 9 has no factor and the result stays at
        // 1.
        Assert.Equal(1, h.GameSystem.GetFactor(new IsLandLot { PrestigesCount = 9 }));
        Assert.True(h.Logged("no factor for 9 prestiges", LogSeverity.Error));
    }

    private static GameHarness Boot()
    {
        var h = new GameHarness();
        h.Boot();
        // Registered before the island system appears, so the table is in place by the time Boot
        // returns.
        Resources.Register("AssetsRes/PrestigeIsland0", () => new PrestigeIsland { Cost = ["0", "100"], Factor = [1, 1.5] });
        h.RunUntil(() => QuoGameSystem.Instance != null, 400);
        return h;
    }
}
