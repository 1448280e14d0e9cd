namespace Kampanya.Desktop.Tests.Minigames;

public sealed class MinigameWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void The_rally_and_the_tv_programme_draw_their_games_and_a_topic_key_catches_the_first_item_once()
    {
        KampanyaProcess.RequireDisplay();
        var rally = _kampanya.File("rally.png");
        var tv = _kampanya.File("tv.png");
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 2
            set-pref kaldiginsehir string Ohio
            set-pref gun int 30
            load-scene 3
            wait 0.5
            expect-visible oyunbasipanel
            key ENTER
            wait 3
            screenshot {rally}
            expect-hidden oyunbasipanel
            """).AssertPassed();

        // A run of its own, so the random draws before the first throw are the programme's alone.
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 2
            set-pref kaldiginsehir string Ohio
            set-pref gun int 30
            load-scene 6
            wait 0.5
            key ENTER
            wait 2.5
            # With seed 1 the first item thrown is a factory, the topic of key 1; a second press finds none.
            key ONE
            frames 2
            expect-text cantext %4.25
            screenshot {tv}
            key ONE
            frames 2
            expect-text cantext %0
            expect-hidden panelbasla
            click geridon
            expect-visible ayrilOnay
            click ayrilOnayEvet
            wait 0.5
            expect-scene 2
            expect-pref gun 29
            """).AssertPassed();

        foreach (var shot in new[] { rally, tv })
        {
            using var image = new Screenshot(shot);
            Assert.True(image.DistinctColours() > 20, Path.GetFileName(shot) + " looks blank");
        }
    }

    // The studio and the topic buttons are kept as pictures and laid over the screen: a light must still
    // be its plain blend over the wall, and a button must show a change of its state, and the way back.
    [Fact]
    public void The_studio_kept_as_pictures_blends_its_lights_as_drawn_and_a_topic_button_shows_each_change()
    {
        KampanyaProcess.RequireDisplay();
        var still = _kampanya.File("tv-still.png");
        var hovered = _kampanya.File("tv-hovered.png");
        var left = _kampanya.File("tv-left.png");
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 2
            load-scene 6
            wait 0.5
            key ENTER
            frames 2
            screenshot {still}
            tap 125 610
            frames 2
            screenshot {hovered}
            tap 640 700
            frames 2
            screenshot {left}
            """).AssertPassed();

        using var before = new Screenshot(still);
        using var over = new Screenshot(hovered);
        using var after = new Screenshot(left);
        Assert.Equal((0x10, 0x1C, 0x2E), Rgb(before, 250, 240));

        // The light's colour at 18 of 255 over the wall's, as the graphics card rounds it.
        var light = before.Pixel(70, 322);
        foreach (var (channel, wall, lamp) in new[] { (light.R, 0x10, 0xFF), (light.G, 0x1C, 0xF3), (light.B, 0x2E, 0xC4) })
        {
            Assert.InRange(channel, wall + ((lamp - wall) * 18 / 255) - 1, wall + ((lamp - wall) * 18 / 255) + 1);
        }

        // The factory button's face: its own colour, lighter while the pointer is over it, its own again after.
        Assert.Equal((0x1F, 0x35, 0x50), Rgb(before, 40, 500));
        Assert.True(Rgb(over, 40, 500).R > 0x1F + 20, "the button under the pointer did not light up: " + Rgb(over, 40, 500));
        Assert.Equal((0x1F, 0x35, 0x50), Rgb(after, 40, 500));
    }

    private static (int R, int G, int B) Rgb(Screenshot image, int x, int y)
    {
        var p = image.Pixel(x, y);
        return (p.R, p.G, p.B);
    }
}
