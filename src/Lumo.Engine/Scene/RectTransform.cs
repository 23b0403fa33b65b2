using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Transform of an interface element: anchors, pivot, anchored position and size in the parent's rectangle
/// (reference-canvas units, y up).
/// </summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
}
