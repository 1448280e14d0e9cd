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
        Assert.Equal(0, prefs.GetInt(PrefKeys.Para));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Hangikaraktersecildi));
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.Republicbitis));
    }

    [Theory]
    [InlineData("korvan", 1)]
    [InlineData("melsor", 2)]
    public void Choosing_a_candidate_writes_the_eight_keys_of_a_new_campaign(string button, int candidate)
    {
        var game = GameHost.At(SceneIndex.CandidateChoice);
        var writes = new List<string>();
        game.Click(button);

        var p = game.Prefs;
        Assert.Equal(0, p.GetInt(PrefKeys.Tokatsayisi));
        Assert.Equal(0, p.GetInt(PrefKeys.Verilericek));
        Assert.Equal("%0", p.GetString(PrefKeys.Republictoplamdeger));
        Assert.Equal("%0", p.GetString(PrefKeys.Democrattoplamdeger));
        Assert.Equal("%0", p.GetString(PrefKeys.Othertoplamdeger));
        Assert.Equal(25, p.GetInt(PrefKeys.Para));
        Assert.Equal(60, p.GetInt(PrefKeys.Gun));
        Assert.Equal(candidate, p.GetInt(PrefKeys.Hangikaraktersecildi));
        Assert.False(p.HasKey(PrefKeys.Kaldiginsehir));
        Assert.False(p.HasKey(PrefKeys.Republicbitis));
    }

    [Fact]
    public void The_new_campaign_writes_in_its_fixed_order()
    {
        var recorder = new RecordingStore();
        karaktersecimi.YeniKampanya(recorder, 2);
        Assert.Equal(
            ["tokatsayisi", "verilericek", "republictoplamdeger", "democrattoplamdeger", "othertoplamdeger", "para", "gun", "hangikaraktersecildi"],
            recorder.Order);
    }

    [Fact]
    public void The_reset_deletes_every_key_and_opens_the_splash()
    {
        var game = GameHost.NewCampaign(1, SceneIndex.CandidateChoice);
        game.Prefs.SetInt(PrefKeys.Sound, 1);
        game.Prefs.SetInt(SlapKeys.Coins, 300);
        game.Prefs.SetInt(SlapKeys.Level, 4);
        game.Prefs.SetInt("Texasrepublicekleme", 500);
        CampaignReset.Sifirla(game.Game);
        game.Frames(1);

        Assert.Empty(game.Prefs.Values);
        Assert.Equal(SceneIndex.Splash, game.Scene);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(1, game.Prefs.GetInt(SlapKeys.Level, 1));
    }

    private sealed class RecordingStore : MemoryPreferenceStore, IPreferenceStore
    {
        public List<string> Order { get; } = [];

        void IPreferenceStore.SetInt(string key, int value)
        {
            Order.Add(key);
            SetInt(key, value);
        }

        void IPreferenceStore.SetString(string key, string value)
        {
            Order.Add(key);
            SetString(key, value);
        }
    }
}
