namespace Lumo.Content.Icons;

/// <summary>Where one sprite landed in the atlas pixels (top-left origin) and its border in pixels.</summary>
public readonly record struct PaintedSprite(string Name, int X, int Y, int Width, int Height, Vector4 Border, Vector2 ReferenceSize);
