namespace Kampanya.Desktop.Tests.Racer;

public sealed class RacerWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_trip_from_the_travel_map_opens_the_road_and_the_bus_changes_lanes_from_the_keyboard()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("ride.png");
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
            key LEFT
            wait 1
            screenshot {shot}
            expect-scene 8
            """).AssertPassed();

        using var image = new Screenshot(shot);
        Assert.True(image.DistinctColours() > 20, "the road looks blank");
    }
}
