namespace Kampanya.Desktop.Tests.Racer;

public sealed class RacerWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_trip_from_the_travel_map_opens_the_road_and_the_bus_changes_lanes_from_the_keyboard()
    {
        KampanyaProcess.RequireDisplay();
        var before = _kampanya.File("ride-before.png");
        var after = _kampanya.File("ride-after.png");
        _kampanya.Run($"""
            wait 4.2
            click korvan
            wait 4
            expect-scene 2
            click haritagit
            wait 0.5
            tap-at Texas
            expect-pref gidileceksehir Texas
            click sahnebekletveyukle
            wait 4
            expect-scene 8
            expect-pref para 23
            expect-visible PlayButton
            click PlayButton
            wait 1
            screenshot {before}
            key LEFT
            wait 1
            screenshot {after}
            expect-scene 8
            """).AssertPassed();

        // The bus's rear window sits in the middle of the screen in the middle lane; one lane left it is
        // a good way to the left.
        using var start = new Screenshot(before);
        using var end = new Screenshot(after);
        Assert.True(start.DistinctColours() > 20, "the road looks blank");
        var window = start.Pixel(640, 500);
        var from = start.MeanXOf(window, 470, 520);
        var to = end.MeanXOf(window, 470, 520);
        Assert.NotNull(from);
        Assert.NotNull(to);
        Assert.InRange(from.Value, 600, 680);
        Assert.True(to < from - 120, $"the bus's window moved from x {from:0} to x {to:0}, not a lane to the left");
    }
}
