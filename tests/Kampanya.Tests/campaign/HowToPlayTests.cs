using System.Text.RegularExpressions;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Shell;

namespace Kampanya.Tests.Campaign;

public sealed class HowToPlayTests
{
    [Fact]
    public void How_to_play_opens_on_the_office_and_the_arrow_keys_turn_the_pages_round()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        game.Press(Key.H);
        Assert.True(game.Visible("panel1"));
        Assert.Equal("The office", game.Text("howToTitle"));
        Assert.Equal("Page 1 of 8", game.Text("howToPage"));

        game.Press(Key.Right);
        Assert.Equal("Travel and fares", game.Text("howToTitle"));
        Assert.True(game.Visible("howToTravel"));
        Assert.False(game.Visible("howToOffice"));

        game.Press(Key.Left).Press(Key.Left);
        Assert.Equal("The ads", game.Text("howToTitle"));
        Assert.Equal("Page 8 of 8", game.Text("howToPage"));

        // The office's own keys stay beneath the panel while it is open.
        game.Press(Key.N);
        Assert.Equal(60, game.Prefs.GetInt(SaveKeys.Gun));

        game.Press(Key.Escape);
        Assert.False(game.Visible("panel1"));
        game.Click("panelac");
        Assert.Equal("The office", game.Text("howToTitle"));
    }

    public static TheoryData<string> Languages() => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_fits_in_every_language(string language)
    {
        var game = new GameHost();
        Texts.Of(game.Game).Use(Language.FromCode(language));
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Melsor);
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(2).Press(Key.H);

        // The pictures write money and decimals as the language does, like the lines beside them.
        var pictured = game.Game.Objects.Where(o => o.Name.StartsWith("howTo", StringComparison.Ordinal)).Select(o => o.GetComponent<Text>()?.Value).OfType<string>();
        var foreign = language == "tr" ? new Regex(@"\$\d|\d\.\d") : new Regex(@"\d \$|\d,\d");
        Assert.DoesNotContain(pictured, foreign.IsMatch);

        var seen = new HashSet<string>();
        for (var page = 0; page < HowToPlayPages.Parts.Length; page++)
        {
            seen.Add(game.Text("howToTitle"));
            var problems = TextFitTests.Overflows(game.Game).Concat(TextFitTests.Overlaps(game.Game)).ToList();
            Assert.True(problems.Count == 0, $"page {page + 1}:\n" + string.Join("\n", problems));

            // The lines start right under the title, not in the middle of the room the longest page needs.
            var title = game.Object("howToTitle").GetComponent<RectTransform>()!.WorldRect;
            var lines = TextFitTests.UsedBy(game.Component<Text>("howToText"));
            Assert.True(lines.Y - title.Bottom < 12f, $"page {page + 1}: its text starts {lines.Y - title.Bottom} below the title");
            game.Press(Key.Right);
        }

        Assert.Equal(HowToPlayPages.Parts.Length, seen.Count);
    }
}
