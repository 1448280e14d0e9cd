using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>
/// Saves written by the game before the campaign became a model (a campaign just chosen, one day in, a
/// campaign under way with a trip chosen and a national poll, a campaign at its final tally) open in the
/// office exactly as they did then.
/// </summary>
public sealed class TodaySavesTests
{
    [Theory]
    [InlineData("chosen", "$25", "60", "Leading in 20 of 50 states", "Projected national share %44.1", "No state yet — take a trip", false)]
    [InlineData("office", "$30", "59", "Leading in 30 of 50 states", "Projected national share %49.9", "No state yet — take a trip", false)]
    [InlineData("midgame", "$13", "57", "Leading in 18 of 50 states", "Projected national share %42.6", "Campaign in: New Mexico", false)]
    [InlineData("ended", "$2010", "END", "Leading in 29 of 50 states", "Projected national share %49.4", "Campaign in: Texas", true)]
    public void A_save_of_today_opens_the_office_as_it_did(string save, string money, string days, string leading, string projected, string state, bool over)
    {
        var host = Open(save);

        Assert.Equal(money, host.Text("parayazi"));
        Assert.Equal(days, host.Text("guntext"));
        Assert.Equal(leading, host.Text("onde"));
        Assert.Equal(projected, host.Text("tahmin"));
        Assert.Equal(state, host.Text("sehiradi"));
        Assert.Equal(over, host.Visible("oyunbittipasam"));
    }

    [Fact]
    public void The_news_a_save_holds_is_shown_once_and_a_chosen_campaign_gets_its_live_shares()
    {
        var ended = Open("ended");
        Assert.Equal("National poll (−$20): Korvan %49.362, rival %44.396 across the country. The map shows every state now.", ended.Text("haber"));
        Assert.False(ended.Prefs.HasKey(PrefKeys.Sonhaber));

        var chosen = Open("chosen");
        Assert.Equal(1, chosen.Prefs.GetInt(PrefKeys.Verilericek));
        Assert.Equal((400, 483, 117), chosen.Live("New Mexico"));
    }

    internal static GameHost Open(string save, int scene = SceneIndex.Office)
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-save-");
        var path = Path.Combine(dir.FullName, "prefs.json");
        File.Copy(SavePath(save), path);
        var host = new GameHost(FilePreferenceStore.Open(path));
        host.Game.Scenes.LoadImmediately(scene);
        return host.Frames(2);
    }

    internal static string SavePath(string save) => Path.Combine(AppContext.BaseDirectory, "campaign", "saves", save + ".json");
}
