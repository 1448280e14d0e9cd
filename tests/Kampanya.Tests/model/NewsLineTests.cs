using Kampanya.Model.Campaign;

namespace Kampanya.Tests.Model;

public sealed class NewsLineTests
{
    [Theory]
    [InlineData(25, "+2.5 points")]
    [InlineData(10, "+1 point")]
    [InlineData(-10, "−1 point")]
    [InlineData(-5, "−0.5 points")]
    [InlineData(0, "±0 points")]
    public void A_move_in_tenths_reads_as_signed_points_with_one_point_in_the_singular(int tenths, string expected) =>
        Assert.Equal(expected, NewsLine.Points(tenths));
}
