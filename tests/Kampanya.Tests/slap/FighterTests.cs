using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class FighterTests
{
    [Theory]
    [InlineData(1, 20, 41)]
    [InlineData(2, 23, 48)]
    [InlineData(3, 26, 55)]
    [InlineData(4, 29, 62)]
    [InlineData(5, 32, 69)]
    [InlineData(8, 41, 90)]
    [InlineData(10, 47, 104)]
    [InlineData(20, 77, 174)]
    public void The_opponents_power_range_by_level(int level, int weakest, int strongest) =>
        Assert.Equal((weakest, strongest), Enemy.PowerRange(level));
}
