using System.Text;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Desktop.Tests.Map;

public sealed class ElectionNightWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void The_final_tally_opens_election_night_where_the_east_reports_first_and_the_end_screen_shows_its_last_figures()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("night.png");

        // Korvan 56 to 40 in every state (the District has no votes): the night must end on %56 and %40.
        var live = new StringBuilder();
        foreach (var region in UsMapData.Regions.Where(r => r.Tag != "District of Columbia"))
        {
            live.AppendLine($"set-pref \"{region.Tag}republicekleme\" int 560")
                .AppendLine($"set-pref \"{region.Tag}democratcekleme\" int 400")
                .AppendLine($"set-pref \"{region.Tag}otherekleme\" int 40");
        }

        _kampanya.Run($"""
            wait 4.2
            click melsor
            wait 4
            set-pref ipucugoruldu int 1
            {live}
            set-pref gun int 0
            load-scene 2
            wait 0.5
            click songunegit
            wait 0.5
            expect-scene 14
            wait 5
            screenshot {shot}
            key ENTER
            wait 0.5
            expect-text nightReported "51 of 51 in"
            expect-text nightCall "KORVAN WINS"
            expect-text korvanNightShare %56
            expect-text melsorNightShare %40
            key ENTER
            wait 1
            expect-scene 9
            expect-text republicson %56
            expect-text democratson %40
            """).AssertPassed();

        using var image = new Screenshot(shot);
        Assert.True(Painted(image, "Georgia", Palette.Republican), "Georgia, among the first to close, is not in yet");
        Assert.True(Painted(image, "California", MapMaterials.Neutral().Color), "California, closing late, is already in");
    }

    private static bool Painted(Screenshot image, string state, Color expected)
    {
        var layout = new Game();
        var camera = StateMap.BuildCamera(layout, Color.Black);
        var map = StateMap.Build(layout, ElectionNightScene.MapRect);
        var at = StateMap.ScreenPointOf(camera, map.Region(state)!);
        var pixel = image.Pixel((int)at.X, (int)at.Y);
        return Math.Abs(pixel.R - expected.R) + Math.Abs(pixel.G - expected.G) + Math.Abs(pixel.B - expected.B) <= 24;
    }
}
