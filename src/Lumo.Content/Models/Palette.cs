/*
 * Holds the fixed colours that the models paint into their vertices, along with material tints and
 * particle colours, and the helpers that vary them. Mesh colours are Color32 values unpacked from
 * hex by H, while the light and particle colours are given as floats. Static fields are set in the
 * order they are written, so Festive has to stay below the paints it lists or it would copy unset
 * colours. Pick reads Festive, and both Jitter and Shade end in Clamp, which keeps each channel
 * within a byte.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>Every colour the island's meshes use: warm, saturated, sunny.</summary>
public static class Palette
{
    /// <summary>
    /// Splits 0xRRGGBB by shifting: 0x7CC957 gives 0x7C, 0xC9 and 0x57. Each byte cast keeps only
    /// the low eight bits, so anything above the red byte is dropped and cannot carry an alpha.
    /// </summary>
    private static Color32 H(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // Nature
    public static readonly Color32 Grass = H(0x7CC957);
    public static readonly Color32 GrassLight = H(0x93D765);
    public static readonly Color32 GrassDark = H(0x62B048);
    public static readonly Color32 Sand = H(0xF3DB9C);
    public static readonly Color32 SandWet = H(0xDDBF7E);
    public static readonly Color32 Cliff = H(0xC9A46A);
    public static readonly Color32 SeaDeep = H(0x1C8FC4);
    public static readonly Color32 Sea = H(0x2BB3D9);
    public static readonly Color32 SeaShallow = H(0x5ED8E0);
    public static readonly Color32 Foam = H(0xE9FBF8);
    public static readonly Color32 Water = H(0x45C6E6);
    public static readonly Color32 WaterDeep = H(0x2A9FD0);
    public static readonly Color32 Leaf = H(0x4FAE3F);
    public static readonly Color32 LeafLight = H(0x74C94B);
    public static readonly Color32 LeafDark = H(0x3A8F35);
    public static readonly Color32 Pine = H(0x2F8A4A);
    public static readonly Color32 Trunk = H(0x9A6A3F);
    public static readonly Color32 Rock = H(0xA9A9A0);
    public static readonly Color32 RockDark = H(0x8A8A84);
    public static readonly Color32 Dirt = H(0xC79A62);
    public static readonly Color32 DirtDark = H(0xA97C4A);
    public static readonly Color32 FlowerRed = H(0xF25A5A);
    public static readonly Color32 FlowerYellow = H(0xFFD84A);
    public static readonly Color32 FlowerPink = H(0xF98BC0);
    public static readonly Color32 FlowerWhite = H(0xFFF6E8);

    // Built things
    public static readonly Color32 Paving = H(0xF2E6CF);
    public static readonly Color32 PavingAlt = H(0xE8D8BA);
    public static readonly Color32 PavingEdge = H(0xC9B38E);
    public static readonly Color32 Concrete = H(0xDCD6CB);
    public static readonly Color32 ConcreteDark = H(0xB8B1A5);
    public static readonly Color32 Wood = H(0xB9824E);
    public static readonly Color32 WoodLight = H(0xD9A56B);
    public static readonly Color32 WoodDark = H(0x8A5B33);
    public static readonly Color32 Steel = H(0xC5CDD6);
    public static readonly Color32 SteelDark = H(0x7D8894);
    public static readonly Color32 Iron = H(0x4A5360);
    public static readonly Color32 Brick = H(0xC8624A);
    public static readonly Color32 BrickDark = H(0xA04B3A);
    public static readonly Color32 RoofRed = H(0xE2523F);
    public static readonly Color32 RoofBlue = H(0x3F7FD6);
    public static readonly Color32 Glass = H(0x9EDCF2);
    public static readonly Color32 White = H(0xFFFFFF);
    public static readonly Color32 Cream = H(0xFFF3DC);
    public static readonly Color32 Coal = H(0x343A42);
    public static readonly Color32 CoalLight = H(0x55606C);
    public static readonly Color32 Gold = H(0xF6C445);
    /// <summary>
    /// The bumper cars' roof bulbs use this as their vertex colour. The emission added by the glow
    /// material is a separate value, LampGlow, so a change of lamp tone may need both.
    /// </summary>
    public static readonly Color32 Lamp = H(0xFFF1B8);
    public static readonly Color32 Rubber = H(0x3B3F46);

    // Ride paint: bright, each ride takes its own pair
    public static readonly Color32 Red = H(0xF0483E);
    /// <summary>
    /// These paints also feed Festive, so a new value here recolours the balloons and bumper cars
    /// that choose theirs through Pick.
    /// </summary>
    public static readonly Color32 Orange = H(0xFF9A2E);
    public static readonly Color32 Yellow = H(0xFFD23F);
    public static readonly Color32 Lime = H(0x9BDB3A);
    public static readonly Color32 Green = H(0x3FBF6A);
    public static readonly Color32 Teal = H(0x2EC4B6);
    public static readonly Color32 Sky = H(0x4CB5F5);
    public static readonly Color32 Blue = H(0x3D6FE0);
    public static readonly Color32 Purple = H(0x9B5DE5);
    public static readonly Color32 Pink = H(0xF45BAA);
    public static readonly Color32 Magenta = H(0xE040A0);
    public static readonly Color32 Mint = H(0x7FE3C5);
    public static readonly Color32 Peach = H(0xFFB38A);
    public static readonly Color32 Navy = H(0x2B3A67);

    /// <summary>The bright colours used in turn for cars, cups, flags and seats.</summary>
    public static readonly Color32[] Festive = [Red, Yellow, Sky, Pink, Lime, Orange, Purple, Teal];

    /// <summary>
    /// Wraps any index into the array. In C# the remainder of a negative number is negative, so the
    /// length is added and the remainder taken again: -1 becomes 7 (Teal), while 8 returns to 0
    /// (Red). Callers can therefore pass i + 3 or a plain loop counter without a range check.
    /// </summary>
    public static Color32 Pick(int i) => Festive[((i % Festive.Length) + Festive.Length) % Festive.Length];

    /// <summary>Scales the colour (below 1 darker, above 1 lighter), alpha kept.</summary>
    public static Color32 Shade(Color32 c, float f) =>
        new(Clamp(c.r * f), Clamp(c.g * f), Clamp(c.b * f), c.a);

    public static Color32 Mix(Color32 a, Color32 b, float t) => Color32.Lerp(a, b, t);

    /// <summary>A stable small brightness variation for facet-by-facet texture on large surfaces.</summary>
    public static Color32 Jitter(Color32 c, int seed, float amount = 0.06f)
    {
        // Hashes the seed so that neighbouring facets get unrelated shades, yet the same seed
        // gives the same shade on each build. The multiplication is meant to overflow and wrap
        // within 32 bits, and a negative seed is simply reinterpreted as unsigned.
        uint h = (uint)seed * 2654435761u;
        // Only the low 16 bits are read below, so the shifts fold the better mixed high bits down
        // into them.
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        // Maps 0..65535 onto -1..1 and scales by amount, so the default 0.06 gives factors from
        // 0.94 to 1.06. Seed 0 hashes to 0 and so lands on the darkest end, 0.94.
        float f = 1f + ((h & 0xFFFF) / 65535f * 2f - 1f) * amount;
        return Shade(c, f);
    }

    /// <summary>
    /// Rounds to the nearest whole value, then limits it before the byte cast, which would
    /// otherwise wrap. Red's 240 shaded by 1.1 is 264 and stays at 255 instead of becoming 8.
    /// </summary>
    private static byte Clamp(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    // Light colours (materials)
    public static readonly Color LampGlow = new(0.75f, 0.62f, 0.35f);
    /// <summary>
    /// The alpha of 0.55 shows only because the Foam material that takes this tint is also marked
    /// transparent.
    /// </summary>
    public static readonly Color FoamTint = new(1f, 1f, 1f, 0.55f);
    public static readonly Color SkyTop = new(0.45f, 0.75f, 0.95f);
    public static readonly Color SkyBottom = new(0.75f, 0.9f, 0.98f);

    // Particle colours (r, g, b, a): smoke, flames, sparks, dust and fireworks
    public static readonly Vector4 FireRed = new Vector4(1f, 0.3f, 0.35f, 1);
    public static readonly Vector4 FireBlue = new Vector4(0.3f, 0.8f, 1f, 1);
    public static readonly Vector4 FireGold = new Vector4(1f, 0.85f, 0.25f, 1);
    public static readonly Vector4 FireGreen = new Vector4(0.5f, 1f, 0.4f, 1);
    public static readonly Vector4 FireViolet = new Vector4(0.85f, 0.45f, 1f, 1);
    public static readonly Vector4 SparkGold = new Vector4(1f, 0.85f, 0.3f, 1);
    public static readonly Vector4 SparkAmber = new Vector4(1f, 0.7f, 0.2f, 1);
    public static readonly Vector4 SparkBlue = new Vector4(0.55f, 0.85f, 1f, 1);
    public static readonly Vector4 SmokeLight = new Vector4(0.92f, 0.92f, 0.94f, 0.8f);
    public static readonly Vector4 SmokeDark = new Vector4(0.78f, 0.8f, 0.84f, 0.7f);
    /// <summary>
    /// White with zero alpha: used as a multiplier it leaves the hue alone and removes only the
    /// opacity.
    /// </summary>
    public static readonly Vector4 FadeOut = new Vector4(1, 1, 1, 0);
    public static readonly Vector4 FlameHot = new Vector4(1f, 0.85f, 0.3f, 1f);
    public static readonly Vector4 FlameWarm = new Vector4(1f, 0.45f, 0.1f, 1f);
    /// <summary>
    /// Keeps a deep orange at zero alpha, so a blend from FlameWarm goes on reddening while it
    /// fades.
    /// </summary>
    public static readonly Vector4 FlameOut = new Vector4(1f, 0.3f, 0.1f, 0f);
    public static readonly Vector4 DustLight = new Vector4(0.55f, 0.5f, 0.45f, 0.6f);
    public static readonly Vector4 DustDark = new Vector4(0.35f, 0.34f, 0.33f, 0.6f);
    public static readonly Vector4 TrailHot = new Vector4(1f, 0.9f, 0.6f, 1f);
    public static readonly Vector4 TrailWarm = new Vector4(1f, 0.7f, 0.3f, 1f);
    public static readonly Vector4 StarWhite = new Vector4(1, 1, 0.85f, 1);
}
