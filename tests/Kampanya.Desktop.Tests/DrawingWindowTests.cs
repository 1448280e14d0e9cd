namespace Kampanya.Desktop.Tests;

/// <summary>What the window shows of the canvas: its colours exactly as drawn, and its place at any window size.</summary>
public sealed class DrawingWindowTests : IDisposable
{
    // The splash: the studio's name in gold on the night-blue background.
    private static readonly (int R, int G, int B) Background = (0x0E, 0x16, 0x21);
    private static readonly (int R, int G, int B) Gold = (0xF2, 0xC1, 0x4E);

    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void Text_edges_are_plain_mixes_of_the_text_and_the_background()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("splash.png");
        _kampanya.Run($"wait 1.5\nscreenshot {shot}\n").AssertPassed();

        using var image = new Screenshot(shot);
        var (edges, solid) = (0, 0);
        for (var y = 320; y < 377; y++)
        {
            for (var x = 380; x < 900; x++)
            {
                var p = image.Pixel(x, y);

                // How much of the gold the pixel holds, read from red, where the two differ most; the other
                // channels must then agree. Text darkened on its way to the screen falls below that line.
                var a = (p.R - Background.R) / (double)(Gold.R - Background.R);
                Assert.InRange(a, -0.02, 1.02);
                var g = Background.G + (a * (Gold.G - Background.G));
                var b = Background.B + (a * (Gold.B - Background.B));
                Assert.True(Math.Abs(p.G - g) <= 3 && Math.Abs(p.B - b) <= 3, $"pixel ({x}, {y}) is {p.R},{p.G},{p.B}: not a mix of the gold text and the background");
                edges += a is > 0.1 and < 0.9 ? 1 : 0;
                solid += a > 0.98 ? 1 : 0;
            }
        }

        Assert.True(edges > 200, $"only {edges} anti-aliased edge pixels: the text is not where it should be");
        Assert.True(solid > 1000, $"only {solid} pixels of the full gold");
    }

    // A screen's first layers go into the layers' picture at once; a panel opened later is drawn directly
    // until it has held still for a few frames and is shown from the picture after that (the settings over
    // the office: its buttons, sliders and toggles). The screen must look as it did while they were drawn
    // directly, but for the rounding of blended edges.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void An_interface_shown_from_its_still_layers_looks_as_it_did_drawn_directly(int width, int height)
    {
        KampanyaProcess.RequireDisplay();
        var (direct, kept) = (_kampanya.File("direct.png"), _kampanya.File("kept.png"));
        _kampanya.Run($"wait 4.2\nclick korvan\nwait 4\nexpect-scene 2\nclick ayarlarpanel\nframes 1\nscreenshot {direct}\nframes 12\nscreenshot {kept}\n", "--window", $"{width}x{height}").AssertPassed();

        using var before = new Screenshot(direct);
        using var after = new Screenshot(kept);
        var (off, worst) = (0, 0);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (p, q) = (before.Pixel(x, y), after.Pixel(x, y));
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                off += d > 0 ? 1 : 0;
            }
        }

        Assert.True(worst <= 3, $"{off} pixels differ, by up to {worst} levels: a layer is not where it was drawn, or not as it was");
    }

    // The splash lays out for any shape from 16:9 to 5:4: a square window is squarer still, and a 2:1 one wider.
    [Theory]
    [InlineData(600, 600)]
    [InlineData(1200, 600)]
    public void A_window_of_another_shape_shows_the_whole_canvas_between_black_bars(int width, int height)
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("splash.png");
        _kampanya.Run($"wait 1.5\nscreenshot {shot}\n", "--window", $"{width}x{height}").AssertPassed();

        using var image = new Screenshot(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var canvasHeight = Kampanya.Core.Canvas.HeightFor(width, height);
        var box = Letterbox.For(width, height, canvasHeight);
        var (left, top, _, _) = box.Pixels;
        foreach (var (x, y) in new[] { (left / 2, top / 2), (width - 1 - (left / 2), height - 1 - (top / 2)) })
        {
            var bar = image.Pixel(x, y);
            Assert.True((bar.R, bar.G, bar.B) == (0, 0, 0), $"the bar at ({x}, {y}) is {bar.R},{bar.G},{bar.B}, not black");
        }

        var inside = image.Pixel(left + 4, top + 4);
        Assert.Equal(Background, (inside.R, inside.G, inside.B));

        // The studio's name, centred at (640, 348) on the 16:9 canvas and kept in the middle of a taller one,
        // lands where the letterbox puts that point.
        var found = false;
        var centre = (X: left + (int)(640 * box.Scale), Y: top + (int)((348 + ((canvasHeight - Kampanya.Core.Canvas.Height) / 2f)) * box.Scale));
        for (var y = centre.Y - (int)(25 * box.Scale); y <= centre.Y + (int)(25 * box.Scale) && !found; y++)
        {
            for (var x = centre.X - (int)(200 * box.Scale); x <= centre.X + (int)(200 * box.Scale) && !found; x++)
            {
                var p = image.Pixel(x, y);
                found = Math.Abs(p.R - Gold.R) <= 6 && Math.Abs(p.G - Gold.G) <= 6 && Math.Abs(p.B - Gold.B) <= 6;
            }
        }

        Assert.True(found, "the studio's name is not where the letterbox puts it");
    }

    // The canvas's background is a clear at any window size: a canvas-sized rectangle in its place would
    // write another canvas of pixels every frame. The driver's counts say so whatever the machine's load.
    [Fact]
    public void The_figures_count_what_a_frame_writes_and_a_scaled_window_writes_no_more_of_it()
    {
        KampanyaProcess.RequireDisplay();
        (double Pixels, double Triangles, double Cpu) Splash(int width, int height)
        {
            var stats = _kampanya.File($"stats-{width}.json");
            _kampanya.Run("wait 1.5\n", "--window", $"{width}x{height}", "--stats", stats).AssertPassed();
            var scene = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(stats)).RootElement.GetProperty("scenes").GetProperty("0");
            return (scene.GetProperty("mean_pixels_windows").GetDouble(), scene.GetProperty("mean_triangles").GetDouble(), scene.GetProperty("mean_cpu").GetDouble());
        }

        var exact = Splash(1280, 720);
        var scaled = Splash(1000, 700);
        Assert.InRange(exact.Pixels, 0.01, 0.5);
        Assert.True(exact.Cpu > 0, "no processor time counted");

        // The canvas takes 80 % of the scaled window, so its share of the window's pixels shrinks to match.
        var canvasShare = 1000 * 562.5 / (1000 * 700);
        Assert.InRange(scaled.Pixels, exact.Pixels * canvasShare * 0.8, exact.Pixels * canvasShare * 1.25);
        Assert.Equal(exact.Triangles, scaled.Triangles, exact.Triangles * 0.1);
    }

    // Played in real time, a screen where nothing moves is drawn once and then left on the window, while
    // one that moves (the programme's clock counts down) is drawn every frame; a screenshot of the still
    // screen still shows it whole.
    [Fact]
    public void A_still_screen_is_not_drawn_again_and_a_moving_one_always_is()
    {
        KampanyaProcess.RequireDisplay();
        var stats = _kampanya.File("stats.json");
        var shot = _kampanya.File("office.png");
        var script = _kampanya.File("still.txt");
        System.IO.File.WriteAllText(script, $"wait 4.2\nclick korvan\nwait 4\nexpect-scene 2\nwait 2\nscreenshot {shot}\nwait 0.5\nload-scene 6\nwait 0.5\nkey ENTER\nwait 1.5\nquit\n");
        _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--seed", "1", "--script", script, "--stats", stats]).Wait().AssertPassed();

        var scenes = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(stats)).RootElement.GetProperty("scenes");
        int Still(string index) => scenes.GetProperty(index).TryGetProperty("still_frames", out var n) ? n.GetInt32() : 0;
        Assert.True(Still("2") > 60, $"the still office was skipped in only {Still("2")} frames");
        Assert.True(scenes.GetProperty("2").GetProperty("count").GetInt32() < 30, "the still office was drawn again and again");
        Assert.Equal(0, Still("6"));

        using var image = new Screenshot(shot);
        Assert.True(image.DistinctColours() > 20, "the screenshot of the still office is blank");
    }
}
