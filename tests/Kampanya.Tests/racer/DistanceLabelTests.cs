using System.Globalization;
using TrafficRacer;

namespace Kampanya.Tests.Racer;

public sealed class DistanceLabelTests
{
    [Fact]
    public void The_counter_reads_exactly_as_the_whole_number_format_would_write_it()
    {
        var label = new DistanceLabel(360);
        var values = new List<float> { 0f, 0.49999997f, 0.5f, 1.4999999f, 2.5f, 117.49999f, 349.5f, 349.9f, 350f, 359.6f, 400.2f };

        // Every float within a hair of each half-way point, where the rounding can go either way.
        for (var n = 0; n < 360; n++)
        {
            var v = n + 0.4999f;
            while (v < n + 0.5001f)
            {
                values.Add(v);
                v = MathF.BitIncrement(v);
            }
        }

        // And the values a ride actually passes through at 60 frames a second.
        var ride = 0f;
        while (ride < 352f)
        {
            values.Add(ride);
            ride += 8f / 60f;
        }

        foreach (var v in values)
        {
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0:0}", v), label.For(v));
        }
    }
}
