namespace Lumo.Content.Icons;

/// <summary>Every sprite of one atlas path, in the order they are packed.</summary>
public sealed record AtlasArt(string Path, IReadOnlyList<SpriteArt> Sprites);
