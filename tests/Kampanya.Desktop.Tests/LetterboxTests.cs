using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1000, 700, 500, 350, 640, 360)]
    [InlineData(1000, 700, 0, 68.75f, 0, 0)]
    [InlineData(2560, 1080, 320, 0, 0, 0)]
    [InlineData(2560, 1080, 2240, 1080, 1280, 720)]
    public void A_window_point_lands_on_the_canvas_point_it_shows(int width, int height, float x, float y, float canvasX, float canvasY)
    {
        var p = Letterbox.For(width, height).ToCanvas(new Vector2(x, y));
        Assert.Equal(canvasX, p.X, 2);
        Assert.Equal(canvasY, p.Y, 2);
    }
}
