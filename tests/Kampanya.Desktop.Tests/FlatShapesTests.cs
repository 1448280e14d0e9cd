namespace Kampanya.Desktop.Tests;

public sealed class FlatShapesTests
{
    // A chord of a quarter circle cut into n segments strays r·(1 − cos(π/4n)) from the arc: it must stay
    // within half a pixel at every size, and a segment fewer must not, or the count is wasting triangles.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(12f)]
    [InlineData(24f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_corner_has_the_fewest_segments_that_keep_it_within_half_a_pixel_of_round(float radiusPixels)
    {
        static float Error(float r, int n) => r * (1f - MathF.Cos(MathF.PI / 4f / n));
        var n = FlatShapes.Segments(radiusPixels);
        Assert.InRange(n, 1, 12);
        Assert.True(Error(radiusPixels, n) <= 0.5f + 1e-4f, $"{n} segments stray {Error(radiusPixels, n):0.00} px at radius {radiusPixels}");
        if (n > 1)
        {
            Assert.True(Error(radiusPixels, n - 1) > 0.5f, $"{n - 1} segments would do at radius {radiusPixels}");
        }
    }
}
