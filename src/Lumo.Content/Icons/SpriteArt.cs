using SkiaSharp;

namespace Lumo.Content.Icons;

/// <summary>
/// One sprite drawn by code: its size in reference units (the 750 × 1334 canvas), its nine-slice border
/// (left, bottom, right, top, in the same units; zero when it stretches whole) and the painter that draws
/// it into a canvas already scaled so one unit is one reference pixel, origin top-left.
/// </summary>
public sealed record SpriteArt(string Name, float Width, float Height, Action<SKCanvas> Paint, Vector4 Border = default)
{
    /// <summary>Other names the same picture answers to (a marker icon that is also a panel icon).</summary>
    public string[] Aliases { get; init; } = [];
}
