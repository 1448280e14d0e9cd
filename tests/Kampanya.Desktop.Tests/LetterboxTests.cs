using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class LetterboxTests
{
    // The last column is the canvas's height: 960 is a 4:3 screen, also when the window turned 16:9 after it loaded.
    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360, 720)]
    [InlineData(1000, 700, 500, 350, 640, 360, 720)]
    [InlineData(1000, 700, 0, 68.75f, 0, 0, 720)]
    [InlineData(2560, 1080, 320, 0, 0, 0, 720)]
    [InlineData(2560, 1080, 2240, 1080, 1280, 720, 720)]
    [InlineData(800, 600, 0, 0, 0, 0, 960)]
    [InlineData(800, 600, 400, 599, 640, 958.4f, 960)]
    [InlineData(1920, 1080, 240, 0, 0, 0, 960)]
    [InlineData(1920, 1080, 1680, 1080, 1280, 960, 960)]
    public void A_window_point_lands_on_the_canvas_point_it_shows(int width, int height, float x, float y, float canvasX, float canvasY, float canvasHeight)
    {
        var p = Letterbox.For(width, height, canvasHeight).ToCanvas(new Vector2(x, y));
        Assert.Equal(canvasX, p.X, 2);
        Assert.Equal(canvasY, p.Y, 2);
    }
}
