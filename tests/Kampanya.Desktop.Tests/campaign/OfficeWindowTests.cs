using Kampanya;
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

        // The counter's box on the 1280×960 canvas (438, 159, 200, 22), in the window: 0.625 across and down.
        using var image = new Screenshot(shot);
        var columns = new List<int>();
        for (var x = 268; x < 420; x++)
        {
            for (var y = 92; y < 116; y++)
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

    [Fact]
    public void A_4_by_3_window_shows_the_office_edge_to_edge_with_its_doors_where_the_bars_were()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("office-4x3.png");
        _kampanya.Run($"""
            wait 4.2
            click melsor
            wait 4
            expect-scene 2
            click ipucugec
            wait 0.5
            screenshot {shot}
            """, "--window", "800x600").AssertPassed();

        using var image = new Screenshot(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));

        // The top and bottom rows are the office's own background, not the black of a bar.
        foreach (var y in new[] { 0, 1, 598, 599 })
        {
            for (var x = 0; x < 800; x += 50)
            {
                var c = image.Pixel(x, y);
                Assert.True(c.R + c.G + c.B > 30, $"({x}, {y}) is ({c.R}, {c.G}, {c.B}): a bar");
            }
        }

        // The map spans its column, and the slap contest's door is drawn in what was the bar below the canvas.
        var layout = new Game { FittingCanvasHeight = Canvas.HeightFor(800, 600) };
        SceneTable.Register(layout);
        layout.Scenes.LoadImmediately(SceneIndex.Office);
        var door = layout.FindIncludingInactive("tokatgitt")!.GetComponent<RectTransform>()!.WorldRect;
        var scale = 800f / Canvas.Width;
        Assert.True(door.Center.Y * scale > 525f, $"the door at {door} is not below where the 16:9 canvas ended");
        var pixel = image.Pixel((int)(door.X * scale) + 6, (int)(door.Center.Y * scale));
        var off = Math.Abs(pixel.R - 0x2E) + Math.Abs(pixel.G - 0x4A) + Math.Abs(pixel.B - 0x6B);
        Assert.True(off <= 24, $"the door's face is ({pixel.R}, {pixel.G}, {pixel.B})");

        var camera = Camera.Main(layout)!;
        var map = layout.FindObjectOfType<StateMap>()!;
        foreach (var (state, colour) in new[] { ("Texas", Palette.Republican), ("California", Palette.Democrat), ("Alaska", Palette.Republican) })
        {
            var at = StateMap.ScreenPointOf(camera, map.Region(state)!) * scale;
            var p = image.Pixel((int)at.X, (int)at.Y);
            var wrong = Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B);
            Assert.True(wrong <= 24, $"{state} at {at} is ({p.R}, {p.G}, {p.B})");
        }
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
