namespace Lumo.Engine.UI;

/// <summary>A rectangle of texture pixels; y counts rows from the top of the image.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int xMax => x + width;
    public int yMax => y + height;
}
