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

    // Once the garage's showroom has held still it is copied from its picture every frame and only the
    // turning vehicle is drawn over it: the picture must land where the showroom was drawn, the right way
    // up and pixel for pixel, in an exact window and in one with bars, and the frames must then write far
    // fewer pixels (1.3 windows a frame drawn whole, about 0.2 over the picture). The picture is drawn
    // upside down, so where an edge runs exactly through pixel centres the rasteriser's fill rule may give
    // a pixel to the other side: a handful may differ, never a region.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1200, 600)]
    public void The_still_showroom_comes_from_its_picture_unchanged_and_only_the_turning_vehicle_is_drawn(int width, int height)
    {
        KampanyaProcess.RequireDisplay();
        var drawn = _kampanya.File($"garage-drawn-{width}.png");
        var pictured = _kampanya.File($"garage-pictured-{width}.png");
        var stats = _kampanya.File($"garage-{width}.json");
        var script = _kampanya.File($"garage-{width}.txt");
        File.WriteAllText(script, $"wait 4.2\nclick korvan\nwait 4\nload-scene 4\nframes 20\nscreenshot {drawn}\nframes 160\nscreenshot {pictured}\nquit\n");
        _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--seed", "1", "--fixed-dt", "0.016667", "--window", $"{width}x{height}", "--script", script, "--stats", stats]).Wait().AssertPassed();

        using var before = new Screenshot(drawn);
        using var after = new Screenshot(pictured);
        var box = Letterbox.For(width, height);

        // The chosen vehicle turns on its stand in this part of the canvas; everything else stands still.
        var turning = new Kampanya.Core.Rect(440, 290, 400, 310);
        var (compared, changed) = (0, 0);
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                var canvas = box.ToCanvas(new System.Numerics.Vector2(x, y));
                if (turning.Contains(canvas))
                {
                    continue;
                }

                changed += before.Pixel(x, y).Equals(after.Pixel(x, y)) ? 0 : 1;
                compared++;
            }
        }

        Assert.True(compared > width * height / 8, "too little of the screen was compared");
        Assert.True(changed <= compared / 2000, $"{changed} of {compared} pixels changed once the showroom came from its picture");
        var garage = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats)).RootElement.GetProperty("scenes").GetProperty("4");
        Assert.InRange(garage.GetProperty("mean_pixels_windows").GetDouble(), 0.01, 0.8);
    }
}
