/*
 * Keeps the interface colours as shared read-only values, most of them built by H from 0xRRGGBB
 * literals and the rest copied from Palette. UiAtlases paints its four button sprites from Buy,
 * Info, Offer and Disabled, so changing one of those recolours the matching button picture.
 */
using Lumo.Engine.Rendering;
using Lumo.Content.Models;

namespace Lumo.Content.Icons;

/// <summary>The interface's colours, drawn from the island palette so panels and world feel like one game.</summary>
public static class UiColors
{
    /// <summary>
    /// Shifts each channel down and keeps its low 8 bits: 0x5CC93B gives 92, 201, 59. Bits above
    /// the red byte are dropped, so an alpha cannot be passed this way.
    /// </summary>
    private static Color32 H(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Copied from Palette, as Gold and White are, so it follows a change there.
    /// </summary>
    public static readonly Color32 Cream = Palette.Cream;
    public static readonly Color32 CreamDeep = H(0xF6E2BE);
    public static readonly Color32 CreamEdge = H(0xE2C38F);
    public static readonly Color32 Ink = H(0x5A3E2B);         // body text on cream
    public static readonly Color32 InkSoft = H(0x8C6B52);
    public static readonly Color32 Outline = H(0x3C2A1E);     // text outlines, icon shadows

    // The four button roles
    public static readonly Color32 Buy = H(0x5CC93B);
    public static readonly Color32 Info = H(0x3FA2F0);
    public static readonly Color32 Offer = H(0xFF9A2E);
    public static readonly Color32 Disabled = H(0xB4B4B4);

    // Headers and accents
    public static readonly Color32 HeaderBlue = H(0x3D8FE8);
    public static readonly Color32 HeaderOrange = H(0xFF8A3D);
    public static readonly Color32 HeaderGreen = H(0x4DBA4A);
    public static readonly Color32 HeaderPurple = H(0x9B6BE8);
    public static readonly Color32 Gold = Palette.Gold;
    public static readonly Color32 Energy = H(0xFFD23F);
    public static readonly Color32 Alert = H(0xF0483E);
    public static readonly Color32 Affordable = H(0x2FA84F);
    public static readonly Color32 Unaffordable = H(0xE53935);
    public static readonly Color32 BarBack = H(0x6B4E3A);
    /// <summary>
    /// Written with its alpha, fully opaque at 255.
    /// </summary>
    public static readonly Color32 Mask = new(20, 24, 40, 255);
    public static readonly Color32 White = Palette.White;
}
