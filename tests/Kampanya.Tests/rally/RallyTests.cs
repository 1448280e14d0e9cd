using Kampanya.Core;
using Kampanya.Rally;
using Kampanya.Shared;
using static Kampanya.Tests.Languages.StrictTexts;

namespace Kampanya.Tests.Rally;

public sealed class RallyTests
{
    [Fact]
    public void The_rally_opens_frozen_behind_its_start_card_for_the_chosen_candidate()
    {
        var rally = RallyHost.Open(PrefKeys.Melsor);
        var host = rally.Host;

        Assert.Equal(0f, host.Game.Time.TimeScale);
        Assert.True(host.Visible("oyunbasipanel"));
        Assert.True(host.Visible("panel1"));
        Assert.True(host.Visible("melsorkarakter"));
        Assert.False(host.Visible("korvankarakter"));
        Assert.Equal("Rally in Texas", host.Text("sehiradi"));
        Assert.Equal(1, rally.Ads.Interstitials);

        // Frozen time holds the throws back however long the player reads the card.
        host.Seconds(30);
        Assert.All(rally.Miting.diziseviye1, Assert.Null);
        Assert.Equal(English("rally.waiting"), host.Text("asamayazi"));
    }

    [Theory]
    // Nothing right: the meter stays at 0 and the smallest payout follows.
    [InlineData(PrefKeys.Korvan, "---------------", "%0", 3)]
    // Eight right among the first fourteen reach at least 66.4: the top payout.
    [InlineData(PrefKeys.Melsor, "++++++-+-+-----", null, 25)]
    // Seven right among the first fourteen stay near 58; the right last press comes after the result.
    [InlineData(PrefKeys.Korvan, "+++++-+-+-----+", null, 15)]
    // Two right stay at 16.6.
    [InlineData(PrefKeys.Korvan, "+-+------------", "%16.6", 3)]
    // Thirteen right would make 107.9: the meter shows 100, and 100 is what pays.
    [InlineData(PrefKeys.Melsor, "+++++++++++++--", "%100", 25)]
    public void After_fifteen_presses_the_meter_decides_the_gain_for_the_chosen_side(int candidate, string answers, string? meter, int payout)
    {
        var rally = RallyHost.Open(candidate).Start();
        var chosen = candidate == PrefKeys.Korvan ? SaveKeys.RepublicLive : SaveKeys.DemocratLive;
        var other = candidate == PrefKeys.Korvan ? SaveKeys.DemocratLive : SaveKeys.RepublicLive;

        rally.Play(answers[..14]);
        if (meter != null)
        {
            Assert.Equal(meter, rally.Host.Text("cantext"));
        }

        rally.Press(answers[14] == '+');

        // The campaign has the result at once; the rally's own card shows it until the player goes on.
        Assert.Equal(payout, rally.Gain(chosen));
        Assert.Equal(0, rally.Gain(other));
        Assert.Equal(SceneIndex.Rally, rally.Host.Scene);
        int[] lengths = [3, 5, 7];
        for (int round = 0, start = 0; round < 3; start += lengths[round], round++)
        {
            var right = answers.Substring(start, lengths[round]).Count(c => c == '+');
            Assert.Equal($"{right} of {lengths[round]} right", rally.Host.Text("RallyResultValue" + round));
        }

        Assert.Equal("+" + Figures.Share(payout), rally.Host.Text("RallyResultValue4"));
        Assert.Equal("Won in " + RallyHost.State, rally.Host.Text("RallyResultLabel4"));
        rally.Continue();
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(payout, rally.Gain(chosen));

        // One interstitial as the rally opened and one as each of levels 2 and 3 began.
        Assert.Equal(3, rally.Ads.Interstitials);
        Assert.Equal(answers.Count(c => c == '+'), rally.Played.Clips.Count(c => c == SoundClips.Correct));
        Assert.Equal(answers.Count(c => c == '-'), rally.Played.Clips.Count(c => c == SoundClips.Wrong));
    }

    [Fact]
    public void A_right_forest_at_level_two_counts_a_tenth_more_and_the_meter_reads_as_counted()
    {
        var rally = RallyHost.Open().Start().WaitForSequence();
        for (var i = 0; i < 3; i++)
        {
            rally.Press(correct: true);
        }

        Assert.Equal("%24.9", rally.Host.Text("cantext"));
        rally.WaitForSequence();
        rally.Miting.diziseviye2[0]!.Tag = Miting.Orman;
        rally.Miting.diziseviye2[1]!.Tag = Miting.Fabrika;
        rally.Press(correct: true).Press(correct: true);

        Assert.Equal("%41.6", rally.Host.Text("cantext"));
        Assert.Equal(100f, rally.Host.Component<Slider>("healtslider").MaxValue);
        Assert.Equal(41.6f, rally.Host.Component<Slider>("healtslider").Value, 3);
    }

    [Fact]
    public void The_cover_keeps_presses_and_keys_off_the_topics_until_the_whole_sequence_has_fallen_and_says_why()
    {
        var rally = RallyHost.Open();
        var host = rally.Host;
        var idle = host.Text("panel1Yazi");
        var cover = host.Component<RectTransform>("panel1");
        var coverX = cover.X;

        // Behind the start card the keys belong to the card, and the cover has nothing to say.
        host.Press(Key.One);
        Assert.Equal(idle, host.Text("panel1Yazi"));
        rally.Start();

        void PressEverything()
        {
            for (var i = 0; i < Topics.All.Length; i++)
            {
                host.Tap(host.Component<RectTransform>(Topics.All[i]).Center);
                host.Game.Input.KeyDown(Key.One + i);
                host.Frames(1);
                host.Game.Input.KeyUp(Key.One + i);
            }
        }

        // Before the first item, and with the first item thrown and the others still to come.
        PressEverything();
        host.Seconds(2.05f);
        Assert.NotNull(rally.Miting.diziseviye1[0]);
        PressEverything();
        Assert.True(host.Visible("panel1"));
        Assert.Equal(0, rally.Miting.artiriciseviye1);
        Assert.DoesNotContain(SoundClips.Correct, rally.Played.Clips);
        Assert.DoesNotContain(SoundClips.Wrong, rally.Played.Clips);
        Assert.Equal("%0", host.Text("cantext"));

        // A key that cannot answer yet is not swallowed in silence: the cover says why and shakes.
        host.Seconds(CoverHint.ShowSeconds);
        Assert.Equal(idle, host.Text("panel1Yazi"));
        host.Press(Key.Three);
        Assert.Equal("watch first — the buttons open when the last topic has fallen", host.Text("panel1Yazi"));
        Assert.NotEqual(coverX, cover.X);
        host.Seconds(CoverHint.ShakeSeconds);
        Assert.Equal(coverX, cover.X);
        host.Seconds(CoverHint.ShowSeconds);
        Assert.Equal(idle, host.Text("panel1Yazi"));
        host.Tap(cover.Center);
        Assert.Equal("watch first — the buttons open when the last topic has fallen", host.Text("panel1Yazi"));
        Assert.Equal(0, rally.Miting.artiriciseviye1);

        // Once the cover lifts, the first press is judged.
        rally.WaitForSequence().Press(correct: true);
        Assert.Equal(1, rally.Miting.artiriciseviye1);
        Assert.Equal("%8.3", host.Text("cantext"));
        host.Frames(1);
        Assert.Equal(CandidateMood.Happy, host.Component<CandidateFigure>("korvankarakter").Mood);
    }

    [Fact]
    public void The_cover_hides_the_topic_buttons_and_their_key_badges_whole()
    {
        var rally = RallyHost.Open().Start();
        var host = rally.Host;
        host.Seconds(1f);
        Assert.True(host.Visible("panel1"));

        var cover = host.Object("panel1");
        Assert.Equal(255, cover.GetComponent<Image>()!.Color.A);
        var order = new List<(UiCanvas Canvas, GameObject Element)>();
        UiOrder.Collect(host.Game, order);
        var drawn = order.Select(e => e.Element).ToList();
        var area = cover.GetComponent<RectTransform>()!.WorldRect;
        foreach (var topic in Topics.All)
        {
            var button = host.Object(topic);
            Assert.True(drawn.IndexOf(cover) > drawn.IndexOf(button), topic + " is drawn over the cover");

            // A key badge pins half outside its button's top-right corner, about 10 up and 6 across.
            var r = button.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(area.X <= r.X && area.Y <= r.Y - 10f && area.Right >= r.Right + 6f && area.Bottom >= r.Bottom, $"{topic}'s button and badge {r} stick out of the cover {area}");
        }
    }

    [Fact]
    public void Thrown_items_fly_up_and_across_then_fall_away()
    {
        var rally = RallyHost.Open().Start();
        rally.Host.Seconds(2.05f);
        var item = rally.Miting.yenikursun3!;
        var start = item.Transform.Position;

        rally.Host.Seconds(0.5f);
        var rising = item.Transform.Position;
        Assert.True(rising.Y > start.Y + 1f, $"rose only to {rising.Y}");
        Assert.True(rising.X > start.X, "the throw goes to the right");

        rally.Host.Seconds(3f);
        Assert.True(item.Transform.Position.Y < start.Y, "it falls back below where it was thrown");
        Assert.False(item.ActiveSelf, "fallen out of sight behind the buttons");
        Assert.Contains(item.Tag, Topics.All);
    }

    [Fact]
    public void Each_answer_marks_its_dot_right_or_wrong_and_each_throw_carries_its_place()
    {
        var rally = RallyHost.Open(PrefKeys.Korvan).Start().WaitForSequence();
        var thrown = rally.Miting.Sequence(1);
        Assert.Equal(["1", "2", "3"], thrown.Select(item => item!.Transform.Find("sira")!.Find("siraYazi")!.GameObject.GetComponent<Text>()!.Value));

        rally.Press(true).Press(false).Host.Frames(1);
        Assert.Equal([RallyBoard.Right, RallyBoard.Wrong], new[] { 0, 1 }.Select(i => rally.Host.Component<Image>("noktaIsaret" + i).Color));
        Assert.Equal([RallyBoard.RightMark, RallyBoard.WrongMark, ""], new[] { 0, 1, 2 }.Select(i => rally.Host.Text("noktaIsaret" + i + "Yazi")));
    }

    [Fact]
    public void Leaving_a_running_rally_asks_first_and_holds_the_rally_while_it_asks()
    {
        var rally = RallyHost.Open(PrefKeys.Korvan).Start();
        rally.Host.Seconds(1f);
        rally.Host.Game.Input.KeyDown(Key.Escape);
        rally.Host.Frames(1);
        Assert.True(rally.Host.Visible("ayrilOnay"));
        Assert.Equal(0f, rally.Host.Game.Time.TimeScale);

        rally.Host.Click("ayrilOnayHayir");
        Assert.Equal(1f, rally.Host.Game.Time.TimeScale);
        Assert.Equal(SceneIndex.Rally, rally.Host.Scene);

        rally.Host.Click("geri").Click("ayrilOnayEvet").Frames(1);
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(0, rally.Gain(SaveKeys.RepublicLive));
    }

    [Fact]
    public void A_reward_earned_after_leaving_still_pays_the_top_gain_and_opens_the_office()
    {
        var rally = RallyHost.Open(PrefKeys.Melsor);
        rally.Host.Click("odullu");
        rally.Host.Click("geri");
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(0, rally.Gain(SaveKeys.DemocratLive));

        rally.Host.Game.Time.TimeScale = 0f;
        rally.Ads.Earn();
        rally.Host.Frames(1);

        Assert.Equal(25, rally.Gain(SaveKeys.DemocratLive));
        Assert.Equal(0, rally.Gain(SaveKeys.RepublicLive));
        Assert.Equal(1f, rally.Host.Game.Time.TimeScale);
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
    }

    [Fact]
    public void The_meter_and_the_card_write_their_figures_as_the_language_does()
    {
        var rally = RallyHost.Open();
        Texts.Of(rally.Host.Game).Use(Language.Turkish);
        rally.Host.Game.FindObjectOfType<Miting>()!.healt = 8.3f;
        Assert.Equal("%8,3", rally.Host.Frames(1).Text("cantext"));
        rally.Host.Game.FindObjectOfType<Miting>()!.healt = 0f;
        rally.Host.Click("odullu");
        rally.Ads.Earn();
        rally.Host.Frames(1);
        Assert.Equal(("%0  (%65 ve üstü, reklamla)", "+%2,5"), (rally.Host.Text("RallyResultValue3"), rally.Host.Text("RallyResultValue4")));
    }

    /// <summary>
    /// The ad taken on the start card decides the result: the rally stands still behind the card, no topic
    /// flies, and Continue goes to the office, which restarts the clock. The panel pictures no vehicle, since
    /// the garage may have chosen any.
    /// </summary>
    [Fact]
    public void After_the_start_card_s_ad_the_rally_stands_still_behind_its_result()
    {
        var rally = RallyHost.Open();
        rally.Host.Click("odullu");
        rally.Ads.Earn();
        rally.Host.Seconds(6f);

        Assert.True(rally.Host.Visible("RallyResult"));
        Assert.All(rally.Miting.Sequence(1), Assert.Null);
        Assert.Equal(0f, rally.Host.Game.Time.TimeScale);
        Assert.DoesNotContain(rally.Host.Game.Objects, o => o.ActiveInHierarchy && o.Name.Contains("otobus", StringComparison.Ordinal));
        rally.Continue();
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(1f, rally.Host.Game.Time.TimeScale);
    }

    [Fact]
    public void A_slow_reward_arriving_mid_rally_pays_the_top_gain_instead_of_the_rally_result()
    {
        var rally = RallyHost.Open();
        rally.Host.Click("odullu");
        rally.Start().WaitForSequence().Press(false);
        rally.Ads.Earn();
        rally.Host.Frames(1);

        Assert.Equal(25, rally.Gain(SaveKeys.RepublicLive));
        Assert.Equal("+%2.5", rally.Host.Text("RallyResultValue4"));
        Assert.EndsWith("(%65 or more by the ad)", rally.Host.Text("RallyResultValue3"));
        rally.Continue();
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
    }

    [Fact]
    public void Back_while_frozen_leaves_with_an_interstitial_and_no_result_and_the_office_restarts_time()
    {
        var rally = RallyHost.Open();
        rally.Host.Click("geri").Frames(1);

        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(2, rally.Ads.Interstitials);
        Assert.Equal(1f, rally.Host.Game.Time.TimeScale);
        Assert.Equal(0, rally.Gain(SaveKeys.RepublicLive));
    }

    [Fact]
    public void A_rally_with_no_current_state_says_so_and_writes_no_share()
    {
        var rally = RallyHost.Open(state: "");
        var host = rally.Host;
        Assert.Equal("Rally with no state", host.Text("sehiradi"));
        Assert.False(host.Component<Button>("odullu").Interactable);
        Assert.DoesNotContain("%", host.Text("odullu_label"));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("nothing", host.Text("odulMiktar" + i)));

        rally.Start().Play("+++++++++++++++");

        Assert.Equal("nothing", host.Text("RallyResultValue4"));
        rally.Continue();
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.False(host.Prefs.HasKey(SaveKeys.RepublicLive));
        Assert.Equal(0, rally.Gain(SaveKeys.RepublicLive));
    }

    [Fact]
    public void Level_two_throws_nothing_while_an_advertisement_covers_the_screen()
    {
        var rally = RallyHost.Open(houseAds: true);
        var host = rally.Host;
        Assert.True(host.Visible("InterstitialAd"));
        host.Seconds(3.1f).Click("CloseAd");

        rally.Start().WaitForSequence().Press(true).Press(true).Press(true);
        Assert.Equal(2, rally.Miting.seviye);
        Assert.True(host.Visible("InterstitialAd"));

        // The card counts down in real time while the rally beneath stands still.
        host.Seconds(4f);
        Assert.All(rally.Miting.diziseviye2, Assert.Null);
        host.Click("CloseAd");
        Assert.False(host.Visible("InterstitialAd"));

        // Level 2's first topic comes two seconds of play after the card has gone.
        host.Seconds(1.8f);
        Assert.Null(rally.Miting.diziseviye2[0]);
        host.Seconds(0.3f);
        Assert.NotNull(rally.Miting.diziseviye2[0]);
    }
}
