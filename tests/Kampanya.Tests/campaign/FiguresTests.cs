using System.Globalization;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

public sealed class FiguresTests
{
    [Theory]
    [InlineData(546, "%54.6")]
    [InlineData(500, "%50")]
    [InlineData(-5, "%-0.5")]
    [InlineData(0, "%0")]
    [InlineData(1003, "%100.3")]
    public void Shares_print_in_shortest_form(int tenths, string expected) => Assert.Equal(expected, Figures.Share(tenths));

    [Theory]
    [InlineData(25500f / 500f, "%51")]
    [InlineData(25432f / 500f, "%50.864")]
    [InlineData(0f, "%0")]
    public void National_figures_print_without_trailing_zeros(float value, string expected) => Assert.Equal(expected, Figures.Percent(value));

    [Theory]
    [InlineData(48.852f, 44.702f, "4.15")]
    [InlineData(50.864f, 49.136f, "1.728")]
    [InlineData(44.702f, 48.852f, "4.15")]
    [InlineData(51f, 51f, "0")]
    public void A_margin_prints_like_the_figures_without_trailing_zeros(float a, float b, string expected) => Assert.Equal(expected, Figures.Margin(a, b));

    [Theory]
    [InlineData(3, 8.3f, "%24.9")]
    [InlineData(8, 8.3f, "%66.4")]
    [InlineData(1, 100f, "%100")]
    [InlineData(1, 1f / 3f, "%0.3333333")]
    [InlineData(1, 0.00001f, "%0.00001")]
    [InlineData(0, 0f, "%0")]
    public void The_meter_prints_seven_significant_digits_in_plain_decimals(int steps, float step, string expected)
    {
        var meter = 0f;
        for (var i = 0; i < steps; i++)
        {
            meter += step;
        }

        Assert.Equal(expected, Figures.Meter(meter));
    }

    [Fact]
    public void A_comma_locale_still_prints_a_point()
    {
        // The build has invariant globalization, so the comma locale is made by hand from the invariant one.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("54,6", 54.6.ToString());
            Assert.Equal("%54.6", Figures.Share(546));
            Assert.Equal("%50.864", Figures.Percent(50.864f));
            Assert.Equal("1.728", Figures.Margin(50.864f, 49.136f));
            Assert.Equal("%24.9", Figures.Meter(24.9f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
