/*
 * Checks the 9:16 area that the game occupies in a window of another shape, first as plain
 * arithmetic and then through the engine's static screen and input state. That shared state is why
 * the class joins the Engine collection.
 */
using System.Numerics;
using Lumo.Desktop.Rendering;

namespace Lumo.Desktop.Tests;

[Collection("Engine")]
public sealed class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly portrait
    [InlineData(1000, 960, 230, 0, 540, 960)]   // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars top and bottom
    [InlineData(1, 1, 0, 0, 1, 1)]              // degenerate sizes never give an empty viewport
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Fits_the_largest_centred_9_by_16_area(int ww, int wh, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), GameViewport.Fit(ww, wh));

    [Fact]
    public void The_screen_and_the_input_mapping_follow_the_window()
    {
        Lumo.Engine.FrameLoop.ResetAll();
        GameViewport.Update(1000, 960);
        Assert.Equal((540, 960), (Lumo.Engine.Rendering.Screen.width, Lumo.Engine.Rendering.Screen.height));
        var view = Lumo.Engine.Input.viewport;
        // Window y runs down and screen y runs up, so the viewport's top left corner, after a bar
        // of (1000 - 540) / 2 = 230 pixels, becomes (0, 960).
        Assert.Equal(new Vector2(0, 960), view.WindowToScreen(new Vector2(230, 0)));
        Assert.Equal(new Vector2(540, 0), view.WindowToScreen(new Vector2(770, 960)));
        Assert.False(view.Contains(new Vector2(100, 10)));
        Assert.True(view.Contains(new Vector2(500, 10)));
    }
}
