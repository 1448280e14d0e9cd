using System.Text.Json;
using Kampanya.Core;
using Kampanya.Model.Campaign;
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
        Assert.False(ended.Prefs.HasKey(SaveKeys.Sonhaber));

        var chosen = Open("chosen");
        Assert.Equal(1, chosen.Prefs.GetInt(SaveKeys.Verilericek));
        Assert.Equal((400, 483, 117), chosen.Live("New Mexico"));
    }

    [Theory]
    [InlineData("chosen")]
    [InlineData("office")]
    [InlineData("midgame")]
    [InlineData("ended")]
    public void The_model_reads_every_campaign_value_of_a_save_of_today_as_written(string save)
    {
        var values = JsonDocument.Parse(File.ReadAllText(SavePath(save))).RootElement.GetProperty("values");
        int Int(string key) => values.TryGetProperty(key, out var v) ? v.GetProperty("int").GetInt32() : 0;
        string Str(string key) => values.TryGetProperty(key, out var v) ? v.GetProperty("string").GetString()! : "";
        float Float(string key) => values.TryGetProperty(key, out var v) ? v.GetProperty("float").GetSingle() : 0f;
        var dir = Directory.CreateTempSubdirectory("kampanya-save-");
        File.Copy(SavePath(save), Path.Combine(dir.FullName, "prefs.json"));
        using var store = FilePreferenceStore.Open(Path.Combine(dir.FullName, "prefs.json"));
        var campaign = new CampaignState(store);

        Assert.Equal(Int("hangikaraktersecildi"), (int)campaign.Candidate);
        Assert.Equal((Int("para"), Int("gun"), Int("tokatsayisi")), (campaign.Money, campaign.Days, campaign.SlapsToday));
        Assert.Equal((Str("kaldiginsehir"), Str("gidileceksehir")), (campaign.CurrentState, campaign.Destination));
        Assert.Equal(Int("songun") == 1, campaign.FinalTallyAsked);
        Assert.Equal(
            (Float("republicbitis"), Float("democratbitis"), Str("republictoplamdeger"), Str("democrattoplamdeger"), Str("othertoplamdeger")),
            (campaign.National.Republican, campaign.National.Democrat, campaign.National.RepublicanText, campaign.National.DemocratText, campaign.National.OtherText));
        foreach (var tag in Roster.Regions)
        {
            Assert.Equal(new Shares(Int(tag + "republic"), Int(tag + "democrat"), Int(tag + "other")), campaign.Polled(tag));
            Assert.Equal(new Shares(Int(tag + "republicekleme"), Int(tag + "democratcekleme"), Int(tag + "otherekleme")), campaign.Live(tag));
        }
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
