using Kampanya.Shared;

namespace Kampanya.Desktop.Tests.Map;

public sealed class MapWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void On_the_travel_map_a_tap_inside_Texas_makes_it_the_destination_and_the_end_screen_announces_the_winner()
    {
        KampanyaProcess.RequireDisplay();
        var map = _kampanya.File("travel.png");
        var end = _kampanya.File("end.png");
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 1
            set-pref para int 25
            set-pref kaldiginsehir string Ohio
            set-pref Texasrepublic int 526
            set-pref Texasdemocrat int 434
            set-pref Texasother int 40
            load-scene 7
            wait 0.3
            drag 300 300 380 340 0.3
            tap-at Texas
            frames 2
            expect-text sehiradi Texas
            expect-text republiccikti %52.6
            expect-pref gidileceksehir Texas
            screenshot {map}
            set-pref republicbitis float 50.864
            set-pref democratbitis float 49.136
            set-pref republictoplamdeger string %50.864
            set-pref democrattoplamdeger string %49.136
            load-scene 9
            wait 1.5
            expect-text headline "KORVAN WINS"
            expect-text republicson %50.864
            screenshot {end}
            """).AssertPassed();

        using (var shot = new Screenshot(map))
        {
            Assert.True(shot.DistinctColours() > 5, "the travel map looks blank");
            Assert.True(Covers(shot, MapMaterials.Chosen().Color, 0, 900, 80, 650) > 200, "the chosen destination is not marked on the map");
        }

        using (var shot = new Screenshot(end))
        {
            Assert.True(shot.DistinctColours() > 5, "the end screen looks blank");
            Assert.True(Covers(shot, Palette.Republican, 300, 980, 50, 120) > 100, "the headline is not in the winner's colour");
        }
    }

    /// <summary>How many sampled pixels of a region are close to a colour.</summary>
    private static int Covers(Screenshot shot, Kampanya.Core.Color colour, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var p = shot.Pixel(x, y);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 24)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
