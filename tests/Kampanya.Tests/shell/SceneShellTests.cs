using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shell;
using Kampanya.Shared;

namespace Kampanya.Tests.Shell;

public sealed class SceneShellTests
{
    [Fact]
    public void Every_build_index_has_a_named_scene()
    {
        var game = new GameHost().Game;
        var all = game.Scenes.All.ToList();
        Assert.Equal(Enumerable.Range(0, 15), all.Select(s => s.BuildIndex));
        Assert.Equal(15, all.Select(s => s.Name).Distinct().Count());
        Assert.True(game.Scenes.Get(SceneIndex.SlapArena).Name.Length >= 3);
        Assert.Equal(SceneIndex.SlapArena, game.Scenes.Get(SceneIndex.SlapArenaName).BuildIndex);
    }

    [Fact]
    public void The_splash_names_the_studio_and_the_game_then_opens_the_candidate_choice_after_four_seconds()
    {
        var game = GameHost.At(SceneIndex.Splash);
        Assert.Equal([Studio.Name, Studio.GameName], [game.Text("studio"), game.Text("gameName")]);
        game.Seconds(3.9f);
        Assert.Equal(SceneIndex.Splash, game.Scene);
        game.Seconds(0.15f);
        Assert.Equal(SceneIndex.CandidateChoice, game.Scene);
    }

    [Fact]
    public void Time_scale_zero_holds_the_splash()
    {
        var game = GameHost.At(SceneIndex.Splash);
        game.Game.Time.TimeScale = 0f;
        game.Seconds(10f);
        Assert.Equal(SceneIndex.Splash, game.Scene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Without_a_campaign_the_candidate_choice_stays_with_the_continue_panel_hidden(int stored)
    {
        var game = GameHost.At(SceneIndex.CandidateChoice, p =>
        {
            if (stored != -1)
            {
                p.SetInt(SaveKeys.Hangikaraktersecildi, stored);
            }
        });

        // Not even on the frame drawn before the screen's first update: starting over from the end
        // screen flashed "Welcome back!" there for one frame.
        Assert.False(game.Visible("garapanel"));
        game.Seconds(5f);
        Assert.Equal(SceneIndex.CandidateChoice, game.Scene);
        Assert.False(game.Visible("garapanel"));
        Assert.False(game.Visible("theLoadingPanel"));
        Assert.True(game.Visible("korvan"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_a_campaign_the_office_opens_about_three_seconds_later_with_no_input(int candidate)
    {
        var game = GameHost.NewCampaign(candidate, SceneIndex.CandidateChoice);
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Frames(1);

        // Only the loading cover: the welcome waits for the office, where nothing lies over it.
        Assert.False(game.Visible("garapanel"));
        Assert.True(game.Visible("theLoadingPanel"));
        Assert.Equal("Your campaign continues in the office…", game.Text("loadingMessage"));

        // The bar moves over the whole wait, not only over the load at its end.
        var seen = new List<float>();
        for (var i = 0; i < 29; i++)
        {
            game.Seconds(0.1f);
            seen.Add(game.Component<Slider>("loadingBar").Value);
        }

        Assert.Equal(SceneIndex.CandidateChoice, game.Scene);
        Assert.InRange(seen[9], 0.2f, 0.35f);
        Assert.InRange(seen[^1], 0.7f, 0.8f);
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        game.Seconds(1.5f);
        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.True(game.Visible("welcomeBack"));
        Assert.Equal("Your campaign continues: 60 days left, $25 in the purse.", game.Text("welcomeBackText"));
        game.Seconds(4.1f);
        Assert.False(game.Visible("welcomeBack"));

        // Said once a run: the next visit of the office is no return.
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(2);
        Assert.False(game.Visible("welcomeBack"));
    }

    [Fact]
    public void A_returning_player_whose_days_are_spent_finds_the_campaign_over_panel_without_the_welcome_under_it()
    {
        var game = GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.CandidateChoice, days: 0);
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Seconds(4.5f);

        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.True(game.Visible("oyunbittipasam"));
        Assert.False(game.Visible("welcomeBack"));
    }

    [Fact]
    public void The_welcome_prints_the_purse_as_the_players_language_does()
    {
        var game = GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.CandidateChoice);
        Texts.Of(game.Game).Use(Language.FromCode("tr"));
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Seconds(4.5f);

        Assert.Equal("Kampanyan sürüyor: 60 gün kaldı, kasada 25 $ var.", game.Text("welcomeBackText"));
    }

    [Fact]
    public void Choosing_a_candidate_shows_the_loading_panel_and_reaches_the_office()
    {
        var game = GameHost.At(SceneIndex.CandidateChoice);
        game.Click("melsor");
        Assert.True(game.Visible("theLoadingPanel"));
        game.Seconds(3.1f);
        Assert.Matches("^[0-9]+%$", game.Text("loadingProgress"));
        game.Seconds(1f);
        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.Equal(2, game.Prefs.GetInt(SaveKeys.Hangikaraktersecildi));
        Assert.False(game.Visible("welcomeBack"));
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.451f, 46, 45)]
    [InlineData(0.459f, 46, 45)]
    [InlineData(0.3f, 30, 30)]
    [InlineData(0.29f, 29, 29)]
    [InlineData(0.9f, 90, 90)]
    [InlineData(1f, 100, 100)]
    public void The_progress_display_rounds_up_and_the_overlay_cuts(float progress, int rounded, int cut)
    {
        Assert.Equal(rounded, LoadingDoor.Percent(progress));
        Assert.Equal(cut, LoadingDoor.PercentCut(progress));
    }

    [Fact]
    public void The_overlay_fades_in_loads_by_name_fades_out_and_is_reused()
    {
        var game = GameHost.At(SceneIndex.Unused);
        LoadingEkrani.LevelYukle(game.Game, "Logo");
        var overlay = game.Game.Singletons.Get<LoadingEkrani>()!;
        Assert.Equal(0, overlay.panelRenk.A);
        game.Frames(1);
        Assert.StartsWith("Yükleniyor %", overlay.yazi!.Value);

        game.Seconds(0.5f);
        Assert.Equal(SceneIndex.Unused, game.Scene);
        game.Seconds(0.6f);
        Assert.Equal(SceneIndex.Splash, game.Scene);
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        game.Seconds(1f);
        Assert.False(overlay.GameObject.ActiveInHierarchy);

        LoadingEkrani.LevelYukle(game.Game, "Bos");
        Assert.Same(overlay, game.Game.Singletons.Get<LoadingEkrani>());
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        Assert.True(overlay.PanelAlpha <= 0.05f);
        game.Seconds(2f);
        Assert.Equal(SceneIndex.Unused, game.Scene);
    }

    [Theory]
    [InlineData(null, SceneIndex.SlapArena)]
    [InlineData("Null", SceneIndex.SlapArena)]
    [InlineData("no such scene", SceneIndex.SlapArena)]
    [InlineData("Bos", SceneIndex.Unused)]
    public void The_slap_entry_opens_the_arena_or_the_stored_retry_scene_once(string? retry, int expected)
    {
        var game = GameHost.At(SceneIndex.SlapEntry, p =>
        {
            if (retry != null)
            {
                p.SetString(SlapKeys.RetryScene, retry);
            }
        });
        game.Frames(2);
        Assert.Equal(expected, game.Scene);
        if (retry == "Bos")
        {
            Assert.Equal("Null", game.Prefs.GetString(SlapKeys.RetryScene));
            game.Game.Scenes.LoadScene(SceneIndex.SlapEntry);
            game.Frames(3);
            Assert.Equal(SceneIndex.SlapArena, game.Scene);
        }
    }

    [Fact]
    public void A_screen_not_built_yet_says_so_and_leads_back_to_the_office()
    {
        var game = GameHost.At(SceneIndex.Unused);
        Assert.Equal("This screen is not built yet.", game.Text("NotBuiltText"));
        game.Click("geri");
        Assert.Equal(SceneIndex.Office, game.Scene);
    }
}
