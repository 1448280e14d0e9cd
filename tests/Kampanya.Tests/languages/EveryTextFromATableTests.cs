using Kampanya.Ads;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Shell;

namespace Kampanya.Tests.Languages;

/// <summary>
/// Every text a screen shows comes from the language tables, or is data: a number, a candidate's, a
/// state's or the studio's name. The screens are built in a marked language whose every text stands
/// between ⟦ and ⟧, so a text written into a screen is the one without the marks.
/// </summary>
public sealed class EveryTextFromATableTests
{
    // The social networks' names are names too, the same in every language.
    private static readonly string[] DataNames =
        [.. UsMapData.Regions.Select(r => r.Tag), "KORVAN", "Korvan", "MELSOR", "Melsor", Studio.Name, Studio.GameName, "Facebook", "Twitter", "Instagram"];

    public static TheoryData<int> Screens() => [.. TextFitTests.Screens().Select(row => row.Data.Item1).Distinct()];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_comes_from_a_table(int scene)
    {
        var host = new GameHost();
        Texts.Of(host.Game).Use(Language.Marked);
        SaveKeys.ChosenCampaign(host.Prefs, PrefKeys.Melsor);
        host.Prefs.SetString(SaveKeys.Kaldiginsehir, "Texas");
        host.Game.Scenes.LoadImmediately(scene);
        host.Frames(2);

        var written = WrittenIntoTheScreen(host.Game);
        Assert.True(written.Count == 0, string.Join("\n", written));
    }

    // The house cards are not a screen of their own: each picture is drawn here as a card draws it.
    [Fact]
    public void Every_house_card_s_picture_takes_its_words_and_its_money_from_the_language()
    {
        foreach (var ad in HouseAd.Interstitials.Concat(HouseAd.Games))
        {
            var marked = Picture(ad, Language.Marked);
            Assert.True(WrittenIntoTheScreen(marked).Count == 0, ad.Title + ": " + string.Join("\n", WrittenIntoTheScreen(marked)));
            var turkish = Picture(ad, Language.Turkish).Objects.Select(o => o.GetComponent<Text>()?.Value).OfType<string>();
            Assert.DoesNotContain(turkish, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"\$\d"));
        }
    }

    private static Game Picture(HouseAd ad, Language language)
    {
        var host = new GameHost();
        Texts.Of(host.Game).Use(language);
        ad.DrawArt(Ui.Group(Ui.Canvas(host.Game, "Canvas"), "art", new Rect(0, 0, 380, 420)));
        return host.Game;
    }

    /// <summary>Shown texts that carry words of their own, neither from a table nor data.</summary>
    public static List<string> WrittenIntoTheScreen(Game game)
    {
        var found = new List<string>();
        foreach (var obj in game.Objects)
        {
            if (obj.GetComponent<Text>() is not { Hidden: false } text || text.Value.Length == 0 || !obj.ActiveInHierarchy || text.Value.Contains('⟦'))
            {
                continue;
            }

            var rest = text.Value;
            foreach (var name in DataNames)
            {
                rest = rest.Replace(name, "");
            }

            if (rest.Any(char.IsLetter))
            {
                found.Add($"'{obj.Name}': \"{text.Value}\"");
            }
        }

        return found;
    }
}
