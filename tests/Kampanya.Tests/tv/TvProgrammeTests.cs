using System.Numerics;
using Kampanya.Core;
using Kampanya.Tests.Campaign;
using Kampanya.Tv;
using Kampanya.Shared;

namespace Kampanya.Tests.Tv;

/// <summary>The studio's catching game, played through its buttons.</summary>
public sealed class TvProgrammeTests
{
    // "Duraklat" is the longest pause label: it keeps room to either side of it, clear of the key badge's corner.
    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_pause_button_leaves_room_around_its_label_in_every_language(string language)
    {
        var host = new GameHost();
        host.Game.Services.Settings.Language = language;
        host.Game.Scenes.LoadImmediately(SceneIndex.TvProgramme);
        var label = host.Frames(1).Component<Text>("pausegame_label");
        var width = host.Component<RectTransform>("pausegame").Width;
        Assert.True(TextMetrics.Width(label.Value, label.DrawnSize) <= width - 28f, $"\"{label.Value}\" in a button {width} wide");
    }

    [Fact]
    public void The_studio_opens_ready_with_the_chosen_candidate()
    {
        var host = TvFixture.Studio(PrefKeys.Melsor);

        Assert.True(host.Visible("panelbasla"));
        Assert.False(host.Visible("panelbitis"));
        Assert.True(host.Visible("melsorkarakter"));
        Assert.False(host.Visible("korvankarakter"));
        Assert.Equal("%0", host.Text("cantext"));
        Assert.Equal("1:00", host.Text("timerText"));
        Assert.Empty(host.Game.FindGameObjectsWithTag(tvprogrami.Fabrika));
    }

    [Fact]
    public void Catching_every_item_fills_the_meter_to_100_and_no_further()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Click("oyunabasla");
        for (var catches = 0; catches < 24; catches++)
        {
            host.Click(host.NextThrow().Tag);
        }

        Assert.Equal("%100", host.Text("cantext"));
        Assert.Equal(24, host.Plays(SoundClips.Correct));
        Assert.Equal(0, host.Plays(SoundClips.Wrong));
    }

    [Fact]
    public void Thrown_topics_pass_behind_the_top_bar_and_the_approval_figure_keeps_its_place()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Click("oyunabasla").Seconds(8f);
        var order = new List<(UiCanvas Canvas, GameObject Element)>();
        UiOrder.Collect(host.Game, order);
        var drawn = order.Select(e => e.Element).ToList();
        var items = drawn.Where(o => o.Name.EndsWith("Item", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(items);
        Assert.All(items, item => Assert.True(drawn.IndexOf(item) < drawn.IndexOf(host.Object("TopBar"))));
        Assert.Equal(255, host.Component<Image>("TopBar").Color.A);

        // The % sign stays put as the figure grows from one digit to three.
        var figure = host.Component<Text>("cantext");
        var starts = new[] { "%0", "%50", "%100" }.Select(v =>
        {
            figure.Value = v;
            return Shell.TextFitTests.UsedBy(figure).X;
        });
        Assert.Single(starts.Distinct());
    }

    [Fact]
    public void A_press_with_nothing_in_the_air_costs_and_the_meter_stops_at_zero()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Meter(20f);

        host.Click("dunya").Click("dunya");
        Assert.Equal("%5", host.Text("cantext"));

        host.Click("dunya");
        Assert.Equal("%0", host.Text("cantext"));
        Assert.Equal(3, host.Plays(SoundClips.Wrong));
    }

    [Fact]
    public void An_item_that_reaches_the_floor_costs_without_a_sound()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Meter(50f).Click("oyunabasla");
        var item = host.NextThrow();

        host.Seconds(3.9f);

        Assert.False(item.IsAlive);
        Assert.Equal("%42.5", host.Text("cantext"));
        Assert.Equal(0, host.Plays(SoundClips.Wrong));
    }

    [Fact]
    public void When_the_younger_of_two_items_falls_first_the_older_can_no_longer_be_caught()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Meter(50f);
        var tv = host.Tv();
        tv.objeler = [tv.objeler[0]];
        Assert.Equal(tvprogrami.Fabrika, tv.objeler[0].Name);
        host.Click("oyunabasla");
        var older = host.NextThrow();
        var younger = host.NextThrow();

        younger.Transform.Position = CanvasFollower.WorldOf(new Vector2(640f, TvScene.FloorY));
        host.Frames(2);
        Assert.False(younger.IsAlive);
        Assert.Equal("%42.5", host.Text("cantext"));

        host.Click("fabrika");
        Assert.True(older.IsAlive);
        Assert.Equal("%35", host.Text("cantext"));

        host.Seconds(3f);
        Assert.False(older.IsAlive);
        Assert.Equal("%27.5", host.Text("cantext"));
    }

    [Fact]
    public void Items_beyond_a_topics_list_still_fly_but_are_not_tracked()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan);
        var tv = host.Tv();
        tv.objeler = [tv.objeler[0]];
        host.Click("oyunabasla").Seconds(45.2f);

        // The thirtieth is in the air but has no place in its topic's list.
        Assert.Equal(29, tv.e);
        Assert.DoesNotContain(tv.yenikursun3, tv.fabrikalengt);
        Assert.Null(tv.fabrikalengt[0]);
        host.Click("fabrika");
        host.Seconds(12f);
    }

    [Fact]
    public void Forty_items_are_thrown_the_last_at_55_seconds_and_the_people_applaud()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Click("oyunabasla");
        var tv = host.Tv();
        var thrown = new HashSet<GameObject>();
        var thrownAt = new List<float>();
        var applause = 0;
        Animator[] animators = [tv.adam21animtor!, tv.adam22animtor!, tv.adam23animtor!, tv.adam24animtor!];
        var wasApplauding = new bool[4];
        for (var frame = 0; frame < 57 * 60; frame++)
        {
            host.Frames(1);
            foreach (var item in host.Flying())
            {
                if (thrown.Add(item))
                {
                    thrownAt.Add(frame / 60f);
                }
            }

            for (var i = 0; i < 4; i++)
            {
                var now = animators[i].IsInState(StudioPerson.ApplauseState);
                applause += now && !wasApplauding[i] ? 1 : 0;
                wasApplauding[i] = now;
            }

            if (frame == (54 * 60) + 50)
            {
                Assert.Equal(39, thrown.Count);
            }
        }

        Assert.Equal(40, thrown.Count);
        Assert.InRange(applause, 20, 40);
        // The last throws come a second apart.
        Assert.Equal(1f, thrownAt[^1] - thrownAt[^2], 1);
    }

    [Fact]
    public void Leaving_before_starting_still_costs_a_day_and_asks_first()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(SaveKeys.Gun, 12));

        // Esc asks, a second Esc stays; nothing is spent until the player says so.
        host.Game.Input.KeyDown(Key.Escape);
        host.Frames(1);
        Assert.True(host.Visible("ayrilOnay"));
        Assert.Contains("costs a day", host.Text("ayrilOnayMetin"));
        host.Game.Input.KeyDown(Key.Escape);
        host.Frames(1);
        Assert.False(host.Visible("ayrilOnay"));
        Assert.Equal(12, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(SceneIndex.TvProgramme, host.Scene);

        host.Click("geridon").Click("ayrilOnayEvet").Frames(1);

        Assert.Equal(11, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(1, host.Interstitials());
        Assert.Equal(SceneIndex.Office, host.Scene);
    }

    [Fact]
    public void The_pause_card_resumes_or_goes_back_to_the_office_saying_it_costs_a_day()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(SaveKeys.Gun, 12)).Click("oyunabasla").Seconds(2f);
        host.Click("pausegame");
        Assert.Equal(0f, host.Game.Time.TimeScale);
        Assert.Contains("costs a day", host.Text("pauseLeave_label"));
        host.Click("pausegame2");
        Assert.Equal(1f, host.Game.Time.TimeScale);

        host.Click("pausegame").Click("pauseLeave").Frames(1);
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal(11, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.False(host.Game.Input.Captured);
    }

    [Theory]
    [InlineData(60f, "1:00")]
    [InlineData(59.4f, "0:59")]
    [InlineData(9.9f, "0:09")]
    [InlineData(75.5f, "1:15")]
    public void The_countdown_shows_minutes_and_seconds_rounded_down(float remaining, string shown) =>
        Assert.Equal(shown, Zamankodu.TimeLeft(remaining));

    [Fact]
    public void A_second_start_stops_the_countdown_for_good()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Click("oyunabasla").Seconds(5.5f);
        Assert.Equal("0:54", host.Text("timerText"));

        host.Clock().calistir();
        host.Seconds(70f);

        Assert.Equal("0:54", host.Text("timerText"));
        Assert.False(host.Visible("panelbitis"));
    }

    [Fact]
    public void A_whole_programme_ends_on_the_finish_panel_and_its_result_goes_home()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p =>
        {
            p.SetInt(SaveKeys.Gun, 20);
            p.SetLive("Washington", 381, 546, 73);
        });

        host.Click("oyunabasla").Seconds(59f);
        Assert.False(host.Visible("panelbitis"));
        host.Seconds(1.1f);
        Assert.True(host.Visible("panelbitis"));
        Assert.Equal("0:00", host.Text("timerText"));

        // Nothing was caught: the meter stayed at 0, a poor programme.
        host.Click("tvprogramisonuc").Frames(1);
        Assert.Equal(Figures.Meter(0f), host.Text("TvResultValue0"));
        host.Continue();

        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal(19, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal((376, 549, 75), host.Live("Washington"));
    }

    [Theory]
    // Ends at 56.75, next to the line that promises 50% or more: a good programme.
    [InlineData(new[] { 56.75f }, "%56.75", 391, 541, 68)]
    // Showed a whole 55 on the way, then ended at 47.5: a poor one.
    [InlineData(new[] { 55f, 47.5f }, "%47.5", 376, 549, 75)]
    public void The_result_follows_the_approval_the_programme_ended_on(float[] meters, string shown, int r, int d, int o)
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetLive("Washington", 381, 546, 73));
        host.Click("oyunabasla").Seconds(60.2f);
        Assert.True(host.Visible("panelbitis"));

        foreach (var meter in meters)
        {
            host.Meter(meter);
        }

        Assert.Equal(shown, host.Text("cantext"));
        host.Click("tvprogramisonuc").Frames(1);
        Assert.Equal(shown, host.Text("TvResultValue0"));
        host.Continue();

        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal((r, d, o), host.Live("Washington"));
    }

    [Fact]
    public void A_catch_pops_its_points_where_it_was_caught_and_a_lost_item_shows_its_cost_where_it_fell()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Meter(50f).Click("oyunabasla");
        var item = host.NextThrow();
        host.Frames(1);
        var at = item.GetComponent<RectTransform>()!.Center;

        host.Click(item.Tag);

        var pop = Shown(host).Single();
        Assert.Equal("+4.25", pop.Value);
        Assert.InRange(pop.GetComponent<RectTransform>()!.Center.X, at.X - 1f, at.X + 1f);

        host.Seconds(CatchPop.Seconds);
        Assert.Empty(Shown(host));

        // The next item is left to fall.
        var dropped = false;
        for (var frame = 0; frame < 600 && !dropped; frame++)
        {
            host.Frames(1);
            dropped = Shown(host).Any(t => t.Value == "−7.5");
        }

        Assert.True(dropped);

        // A press with nothing of its topic in the air shows its cost over its button.
        host.Seconds(CatchPop.Seconds);
        host.Click(Topics.Dunya);
        var miss = Shown(host).Single(t => t.Value == "−7.5");
        var button = host.Object(Topics.Dunya).GetComponent<RectTransform>()!.WorldRect;
        Assert.InRange(miss.GetComponent<RectTransform>()!.Center.X, button.X, button.Right);

        static IEnumerable<Text> Shown(GameHost host) =>
            host.Object("Yakalamalar").GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy);
    }
}
