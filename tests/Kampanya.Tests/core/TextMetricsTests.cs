using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class TextMetricsTests
{
    public static TheoryData<string, bool> Values => new()
    {
        { "", false },
        { "Next day  (+$5)", false },
        { "$1,234,567", false },
        { "two\nlines", false },
        { "Korvan takes Ohio by 3 points after a rally in Columbus: the crowd was the largest of the campaign.", true },
        { "  leading and  doubled   spaces  ", true },
        { "Çok uzun bir Türkçe satır, İstanbul'dan Şanlıurfa'ya giden yolda ğüşıöç harfleriyle.", true },
        { "first paragraph wraps here\n\nand a second one after a blank line", true },
        { "Averyveryveryverylongwordthatneverbreaks and then some", true },
    };

    // Fitting asks at one size after another whether a text fits; the answer that builds no strings
    // must be the one its reasoned twin gives, at every size and box, or a text would fit differently.
    [Theory]
    [MemberData(nameof(Values))]
    public void Fits_agrees_with_the_overflow_check_at_every_size(string value, bool wrap)
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var text = Ui.Text(canvas, "t", new Rect(0, 0, 200, 60), value, wrap: wrap);
        foreach (var (width, height) in new[] { (60f, 20f), (200f, 60f), (320f, 140f), (900f, 30f) })
        {
            for (var size = 10f; size <= 48f; size += 1f)
            {
                var expected = TextMetrics.Overflow(text, width, height, size) == null;
                Assert.True(expected == TextMetrics.Fits(text, width, height, size), $"\"{value}\" at {size} in {width}×{height}: the overflow check says {(expected ? "fits" : "does not fit")}");
            }
        }
    }

    [Fact]
    public void Fitting_a_changed_value_allocates_nothing_for_the_measuring()
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var text = Ui.Text(canvas, "news", new Rect(0, 0, 300, 50), "warm", 22f, wrap: true, fit: true);
        var value = "Korvan takes Ohio by 3 points after a rally in Columbus: the crowd was the largest of the campaign.";
        text.Value = value + " ";
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.Value = value;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(text.FontSize < 22f, "the long line was not shrunk to fit");
    }
}
