namespace Lumo.Engine.UI;

/// <summary>Screen canvases cover the view in the 750 × 1334 reference space; world canvases float at a point of the world.</summary>
public enum RenderMode { ScreenSpace, WorldSpace }
