using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

/// <summary>National figures from a save that was edited by hand: every screen that reads them still opens and says something sensible.</summary>
public sealed class HandEditedFiguresTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-figures-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("1E+10", "45", "KORVAN WINS", "Korvan (Republican) leads by 9999999955 points.")]
    [InlineData("1e20", "45", "KORVAN WINS", "Korvan (Republican) leads by 99999999999999999955 points.")]
    [InlineData("3.4e38", "45", "KORVAN WINS", "Korvan (Republican) leads by 3.4E+38 points.")]
    [InlineData("-3.4e38", "3.4e38", "MELSOR WINS", "Melsor (Democrat) leads by – points.")]
    [InlineData("1e-07", "0", "KORVAN WINS", "Korvan (Republican) leads by 0.0000001 points.")]
    [InlineData("0", "1e-07", "MELSOR WINS", "Melsor (Democrat) leads by 0.0000001 points.")]
    // A float no save can hold is left out when the file is read, so the side without it reads as 0.
    [InlineData("1e39", "45", "MELSOR WINS", null)]
    public void A_hand_edited_national_figure_never_stops_the_national_map_or_the_end_screen(string republican, string democrat, string headline, string? lead)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, $$$"""
            {"version": 1, "values": {
              "hangikaraktersecildi": {"int": 1}, "para": {"int": 5}, "gun": {"int": 0},
              "republicbitis": {"float": {{{republican}}}}, "democratbitis": {"float": {{{democrat}}}},
              "republictoplamdeger": {"string": "%{{{republican}}}"}, "democrattoplamdeger": {"string": "%{{{democrat}}}"}
            }}
            """);
        var game = new GameHost(FilePreferenceStore.Open(path));
        game.Game.Services.Ads = new Campaign.OfficeFixture.CountingAds();

        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        game.Frames(2);
        var line = game.Text("nationalLead");
        if (lead != null)
        {
            Assert.Equal(lead, line);
        }
        else
        {
            Assert.NotEmpty(line);
        }

        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        game.Frames(2);
        Assert.Equal(headline, game.Text("headline"));
        Assert.NotEmpty(game.Text("headlineDetail"));
        Assert.Equal("%" + republican, game.Text("republicson"));
    }

    [Fact]
    public void A_figure_text_missing_or_of_the_wrong_kind_shows_a_dash()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, """
            {"version": 1, "values": {
              "hangikaraktersecildi": {"int": 1}, "para": {"int": 5},
              "republicbitis": {"float": 52}, "democratbitis": {"float": 47},
              "republictoplamdeger": {"int": 52}
            }}
            """);
        var game = new GameHost(FilePreferenceStore.Open(path));
        game.Game.Services.Ads = new Campaign.OfficeFixture.CountingAds();

        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        game.Frames(1);
        Assert.Equal([Figures.Placeholder, Figures.Placeholder, Figures.Placeholder], [game.Text("republicgeneloy"), game.Text("democratgeneloy"), game.Text("othergeneloy")]);

        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        game.Frames(1);
        Assert.Equal([Figures.Placeholder, Figures.Placeholder], [game.Text("republicson"), game.Text("democratson")]);
        Assert.Equal("KORVAN WINS", game.Text("headline"));
    }
}
