using System.Globalization;
using Kampanya.Campaign;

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

    [Fact]
    public void A_comma_locale_still_prints_a_point()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR", useUserOverride: false);
            Assert.Equal("%54.6", Figures.Share(546));
            Assert.Equal("%50.864", Figures.Percent(50.864f));
        }
        catch (CultureNotFoundException)
        {
            // Invariant-globalization builds have no other culture to switch to; the format is then invariant anyway.
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
