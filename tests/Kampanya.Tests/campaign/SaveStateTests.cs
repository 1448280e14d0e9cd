using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

public sealed class SaveStateTests
{
    [Fact]
    public void A_fresh_installation_reads_no_money_no_days_and_no_candidate()
    {
        var prefs = new MemoryPreferenceStore();
        Assert.Equal(0, prefs.GetInt(SaveKeys.Para));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Hangikaraktersecildi));
        Assert.Equal(0f, prefs.GetFloat(SaveKeys.Republicbitis));
    }

    [Theory]
    [InlineData("korvan", 1)]
    [InlineData("melsor", 2)]
    public void Choosing_a_candidate_writes_the_eight_keys_of_a_new_campaign(string button, int candidate)
    {
        var game = GameHost.At(SceneIndex.CandidateChoice);
        game.Click(button);

        var p = game.Prefs;
        Assert.Equal(0, p.GetInt(SaveKeys.Tokatsayisi));
        // The live shares start from the opening polls at once.
        Assert.Equal(1, p.GetInt(SaveKeys.Verilericek));
        Assert.Equal(381, p.GetInt("Washingtonrepublicekleme"));
        Assert.Equal("%0", p.GetString(SaveKeys.Republictoplamdeger));
        Assert.Equal("%0", p.GetString(SaveKeys.Democrattoplamdeger));
        Assert.Equal("%0", p.GetString(SaveKeys.Othertoplamdeger));
        Assert.Equal(25, p.GetInt(SaveKeys.Para));
        Assert.Equal(60, p.GetInt(SaveKeys.Gun));
        Assert.Equal(candidate, p.GetInt(SaveKeys.Hangikaraktersecildi));
        Assert.False(p.HasKey(SaveKeys.Kaldiginsehir));
        Assert.False(p.HasKey(SaveKeys.Republicbitis));
    }

    [Fact]
    public void The_reset_deletes_every_key_and_opens_the_splash()
    {
        var game = OfficeFixture.Office(1);
        game.Prefs.SetInt(PrefKeys.Sound, 1);
        game.Prefs.SetInt(SlapKeys.Coins, 300);
        game.Prefs.SetInt(SlapKeys.Level, 4);
        game.Prefs.SetInt("Texasrepublicekleme", 500);
        game.Click("sifirla").Click("sifirlaConfirm").Frames(1);

        Assert.Empty(game.Prefs.Values);
        Assert.Equal(SceneIndex.Splash, game.Scene);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(1, game.Prefs.GetInt(SlapKeys.Level, 1));
    }
}
