using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Desktop.Tests.Campaign;

public sealed class OfficeWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_new_campaign_opens_an_office_whose_map_shows_Texas_republican_and_California_democrat()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("office-map.png");
        _kampanya.Run($"""
            wait 4.2
            click melsor
            wait 4
            expect-scene 2
            expect-text parayazi $25
            expect-text guntext 60
            screenshot {shot}
            """).AssertPassed();

        using var image = new Screenshot(shot);
        AssertPainted(image, "Texas", Palette.Republican);
        AssertPainted(image, "California", Palette.Democrat);
    }

    private static void AssertPainted(Screenshot image, string state, Color expected)
    {
        // Where the office's map puts the state on the 1280×720 canvas, which the window shows one to one.
        var layout = new Game();
        var camera = StateMap.BuildCamera(layout, Color.Black);
        var map = StateMap.Build(layout, OfficeScene.MapRect);
        var at = StateMap.ScreenPointOf(camera, map.Region(state)!);
        var pixel = image.Pixel((int)at.X, (int)at.Y);
        var off = Math.Abs(pixel.R - expected.R) + Math.Abs(pixel.G - expected.G) + Math.Abs(pixel.B - expected.B);
        Assert.True(off <= 24, $"{state} at {at} is ({pixel.R}, {pixel.G}, {pixel.B}), not the expected ({expected.R}, {expected.G}, {expected.B})");
    }
}
