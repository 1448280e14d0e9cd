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

    [Fact]
    public void In_an_800_by_600_window_the_first_tip_counter_is_drawn_at_12_pixels_not_at_its_own_9()
    {
        // "Tip 1 of 4" is laid out at 15 canvas pixels: 9 window pixels at 800×600 unless the renderer
        // raises it to the smallest legible size, 12, which draws it some 55 pixels wide rather than 43.
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("office-800x600.png");
        _kampanya.Run($"""
            wait 4.2
            click korvan
            wait 4
            expect-scene 2
            expect-visible ipucuSayac
            screenshot {shot}
            """, "--window", "800x600").AssertPassed();

        // The counter's box on the canvas (438, 143, 200, 22), in the window: 0.625 across, 75 bars above.
        using var image = new Screenshot(shot);
        var columns = new List<int>();
        for (var x = 268; x < 420; x++)
        {
            for (var y = 160; y < 188; y++)
            {
                var c = image.Pixel(x, y);
                if (c.R > 150 && c.B < 110 && c.R - c.B > 90)
                {
                    columns.Add(x);
                    break;
                }
            }
        }

        Assert.NotEmpty(columns);
        var ink = columns.Max() - columns.Min() + 1;
        Assert.True(ink >= 50, $"the counter's ink is {ink} pixels wide (columns {columns.Min()}–{columns.Max()})");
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
