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
    public const string PlugLensName = "lumo_plug_lens";
    public const string PlugBadgeName = "lumo_plug_badge";

    /// <summary>Bulbs, lamps and neon: lit colour plus a warm emission.</summary>
    public static Material Glow => Get(GlowName, static n => new Material(n) { emission = Palette.LampGlow });

    /// <summary>The open sea, swelling gently.</summary>
    public static Material Sea => Get(SeaName, static n => new Material(n) { waveHeight = 0.18f });

    /// <summary>Pools, flumes and ponds: a small swell.</summary>
    public static Material Water => Get(WaterName, static n => new Material(n) { waveHeight = 0.05f, brightness = 1.05f });

    /// <summary>The surf ring around the island, half transparent.</summary>
    public static Material Foam => Get(FoamName, static n => new Material(n, Palette.FoamTint) { transparent = true, waveHeight = 0.12f, renderOrder = 1 });

    /// <summary>
    /// The plug light's lens: white, unlit and blended, so the renderer's tint alone gives its colour
    /// (green or red) and its alpha the flicker.
    /// </summary>
    public static Material PlugLens => Get(PlugLensName, static n => new Material(n, Color.white, lit: false) { transparent = true, fog = false });

    /// <summary>The power badge over a plug: its own colours, unlit and unfogged so it reads from afar, seen from either side.</summary>
    public static Material PlugBadge => Get(PlugBadgeName, static n => new Material(n, Color.white, lit: false) { fog = false, doubleSided = true });

    private static Material Get(string name, Func<string, Material> make)
    {
        var m = Material.Find(name);
        if (m != null) return m;
        m = make(name);
        Material.Register(m);
        return m;
    }
}
