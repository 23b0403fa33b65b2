using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>
/// The few shared materials besides "normal": everything else is vertex colour under "normal", so that
/// greying a region (a swap to the grey mask) reaches every mesh.
/// </summary>
public static class Materials
{
    public const string GlowName = "lumo_glow";
    public const string SeaName = "lumo_sea";
    public const string WaterName = "lumo_water";
    public const string FoamName = "lumo_foam";

    public static Material Normal => Material.normal;

    /// <summary>Bulbs, lamps and neon: lit colour plus a warm emission.</summary>
    public static Material Glow => Get(GlowName, static n => new Material(n) { emission = new Color(0.75f, 0.62f, 0.35f) });

    /// <summary>The open sea, swelling gently.</summary>
    public static Material Sea => Get(SeaName, static n => new Material(n) { waveHeight = 0.18f });

    /// <summary>Pools, flumes and ponds: a small swell.</summary>
    public static Material Water => Get(WaterName, static n => new Material(n) { waveHeight = 0.05f, brightness = 1.05f });

    /// <summary>The surf ring around the island, half transparent.</summary>
    public static Material Foam => Get(FoamName, static n => new Material(n, new Color(1, 1, 1, 0.55f)) { transparent = true, waveHeight = 0.12f, renderOrder = 1 });

    /// <summary>A per-object lamp lens whose colour the game sets (the plug light).</summary>
    public static Material NewPlugLens() => new("plug_light", Palette.PlugGlow) { emission = Palette.PlugGlow * 0.9f };

    private static Material Get(string name, Func<string, Material> make)
    {
        var m = Material.Find(name);
        if (m != null) return m;
        m = make(name);
        Material.Register(m);
        return m;
    }
}
