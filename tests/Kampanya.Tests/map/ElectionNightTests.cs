using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public sealed class ElectionNightTests
{
    private static readonly string[] Tags = [.. UsMapData.Regions.Select(r => r.Tag)];

    /// <summary>The days are spent and the final tally has run on <paramref name="live"/>: election night is open.</summary>
    private static GameHost Night(Func<string, (int R, int D, int O)> live, string language = "en")
    {
        var game = new GameHost();
        Texts.Of(game.Game).Use(Language.FromCode(language));
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Melsor);
        game.Prefs.SetInt(SaveKeys.Gun, 0);
        game.Prefs.SetInt(SaveKeys.Songun, 1);
        foreach (var t in Tags)
        {
            var (r, d, o) = live(t);
            game.Prefs.SetInt(t + SaveKeys.RepublicLive, r);
            game.Prefs.SetInt(t + SaveKeys.DemocratLive, d);
            game.Prefs.SetInt(t + SaveKeys.OtherLive, o);
        }

        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        game.Frames(2);
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
        return game;
    }

    private static ElectionNight Screen(GameHost game) => game.Game.FindObjectOfType<ElectionNight>()!;

    [Fact]
    public void Too_early_to_call_gives_way_to_the_winner_the_moment_the_states_still_out_cannot_catch_up()
    {
        // Korvan 650 to 330 in every state: each state in adds 320 to the lead, each state out could take
        // 1000 of it back, so the lead first beats what is out when the 38th of the 50 states is in
        // (320 × 38 > 1000 × 12, while 320 × 37 = 11,840 < 13,000). The district holds no votes.
        var game = Night(t => t == Roster.DistrictOfColumbia ? (0, 0, 0) : (650, 330, 20));
        var thirtyEighth = PollClosing.Order.Select((c, i) => (c.Tag, i)).Where(c => c.Tag != Roster.DistrictOfColumbia).ElementAt(37).i + 1;

        var seen = new List<(int Shown, string Call)>();
        var night = Screen(game);
        while (!night.Finished)
        {
            game.Frames(1);
            seen.Add((night.Shown, game.Text("nightCall")));
        }

        Assert.All(seen.Where(s => s.Shown == 0), s => Assert.Equal(En("night.closing"), s.Call));
        Assert.All(seen.Where(s => s.Shown > 0 && s.Shown < thirtyEighth), s => Assert.Equal(En("night.tooEarly"), s.Call));
        Assert.All(seen.Where(s => s.Shown >= thirtyEighth), s => Assert.Equal("KORVAN WINS", s.Call));
        Assert.Contains(seen, s => s.Shown == thirtyEighth - 1);
        Assert.Equal((thirtyEighth, PrefKeys.Korvan), night.CallMoment);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_bars_count_the_states_as_the_final_tally_does_and_end_on_the_end_screens_figures_to_the_digit(string language)
    {
        // Uneven shares in every state, so each state's arrival moves the figures by a different amount.
        var game = Night(t => (300 + (t.Length * 37 % 400), 280 + (t.Length * 53 % 390), t.Length % 7), language);
        var before = Snapshot(game.Prefs);
        var night = Screen(game);
        var shown = new List<string>();
        while (!night.Finished)
        {
            game.Frames(1);
            shown.Add(game.Text("korvanNightShare"));
        }

        Assert.True(shown.Distinct().Count() > 20, "the republican figure did not climb state by state");
        var texts = Texts.Of(game.Game);
        Assert.Equal(texts.Figure(game.Prefs.GetString(SaveKeys.Republictoplamdeger)), game.Text("korvanNightShare"));
        Assert.Equal(texts.Figure(game.Prefs.GetString(SaveKeys.Democrattoplamdeger)), game.Text("melsorNightShare"));
        Assert.Equal(texts.Format("night.reported", 51, 51), game.Text("nightReported"));

        // Every state ends in its leader's colour, a tie (the district's 0 to 0) in the democrats'.
        game.Seconds(ElectionNight.PulseSeconds);
        var map = game.Game.FindObjectOfType<StateMap>()!;
        Assert.All(Tags, t => Assert.Equal(
            game.Prefs.GetInt(t + SaveKeys.Democrat) < game.Prefs.GetInt(t + SaveKeys.Republic) ? Palette.Republican : Palette.Democrat,
            map.Region(t)!.Material.Color));

        // The night changed nothing in the store, and after a pause the end screen shows the same figures.
        Assert.Equal(before, Snapshot(game.Prefs));
        game.Seconds(ElectionNight.HoldSeconds + 0.1f);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
        game.Frames(1);
        Assert.Equal(shown[^1], game.Text("republicson"));
    }

    [Fact]
    public void The_night_starts_slow_gathers_pace_and_lasts_about_25_seconds()
    {
        var times = ElectionNight.Schedule(51);
        var first = times[1] - times[0];
        var last = times[^1] - times[^2];

        Assert.InRange(first / last, 4.9f, 5.1f);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        Assert.InRange(times[^1] + ElectionNight.HoldSeconds, 24f, 28f);

        var game = Night(_ => (500, 490, 10));
        game.Seconds(1f);
        Assert.Equal(0, Screen(game).Shown);
        game.Seconds(times[^1]);
        Assert.True(Screen(game).Finished);
        game.Seconds(ElectionNight.HoldSeconds);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
    }

    [Fact]
    public void Enter_shows_every_state_at_once_and_then_goes_on_while_Esc_leaves_for_the_result_at_once()
    {
        var game = Night(_ => (480, 500, 20));
        game.Seconds(3f).Press(Key.Enter);

        Assert.Equal("51 of 51 in", game.Text("nightReported"));
        Assert.Equal("MELSOR WINS", game.Text("nightCall"));
        Assert.Equal(En("night.continue"), game.Text("nightSkip_label"));
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
        game.Press(Key.Enter);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);

        game = Night(_ => (480, 500, 20));
        game.Press(Key.Escape);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
    }

    [Fact]
    public void Each_state_in_has_its_sting_and_the_call_its_fanfare_once()
    {
        var game = Night(_ => (520, 470, 10));
        var audio = new RecordingAudio();
        game.Game.Services.Audio = audio;
        var night = Screen(game);
        var stings = 0;
        while (!night.Finished)
        {
            var before = night.Shown;
            game.Frames(1);
            stings += night.Shown > before ? 1 : 0;
            Assert.Equal(stings, audio.Played.Count(c => c == SoundClips.StateIn));
            Assert.Equal(night.Shown >= night.CallMoment.After ? 1 : 0, audio.Played.Count(c => c == SoundClips.RaceCall));
        }

        Assert.True(stings > 40, "the states came in too many at a time to be heard one by one");
    }

    private sealed class RecordingAudio : IAudioPlayer
    {
        public List<string> Played { get; } = [];

        public void Play(string clip, float volume) => Played.Add(clip);
    }

    [Theory]
    [InlineData("none", "night.noFigures")]
    [InlineData("edited", "night.noMatch")]
    public void Without_national_figures_to_count_the_night_says_so_and_goes_straight_on(string save, string note)
    {
        var game = GameHost.At(SceneIndex.ElectionNight, p =>
        {
            SaveKeys.ChosenCampaign(p, PrefKeys.Korvan);
            if (save == "edited")
            {
                p.SetFloat(SaveKeys.Republicbitis, 50.5f);
                p.SetFloat(SaveKeys.Democratbitis, 49.5f);
            }
        }).Frames(1);

        Assert.Equal(En(note), game.Text("nightNote"));
        Assert.True(game.Visible("nightNote"));
        Assert.False(game.Visible("nightCounting"));
        game.Seconds(ElectionNight.NoteSeconds + 0.1f);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
    }

    private static string En(string key) => Texts.Find(Language.English, key)!;

    private static Dictionary<string, PreferenceValue> Snapshot(MemoryPreferenceStore prefs) => prefs.Values.ToDictionary();
}
