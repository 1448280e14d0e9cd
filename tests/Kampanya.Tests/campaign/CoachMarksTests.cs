using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>The first visit's pointers in the office.</summary>
public sealed class CoachMarksTests
{
    private static CoachMarks Coach(GameHost game) => game.Game.FindObjectOfType<CoachMarks>()!;

    private static Rect Ring(GameHost game) => game.Object("ipucuHalka").GetComponent<RectTransform>()!.WorldRect;

    [Fact]
    public void The_first_office_points_at_next_day_poll_travel_and_the_mini_games_then_never_again()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        Assert.True(game.Visible("ipuclari"));
        Assert.Equal("Tip 1 of 4", game.Text("ipucuSayac"));

        string[] pointedAt = ["gungec", "anket", "haritagit", "sahnebekletveyukle"];
        var sizes = new HashSet<float>();
        for (var i = 0; i < pointedAt.Length; i++)
        {
            Assert.Equal(i, Coach(game).Current);
            sizes.Add(game.Component<Text>("ipucuMetin").FontSize);
            Assert.True(Ring(game).Contains(game.Object(pointedAt[i]).GetComponent<RectTransform>()!.Center), pointedAt[i]);
            game.Press(Key.Enter);
        }

        Assert.False(game.Visible("ipuclari"));
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Ipucugoruldu));

        // One size for the four, whichever needed the most room.
        Assert.Single(sizes);

        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(1);
        Assert.False(game.Visible("ipuclari"));
    }

    [Fact]
    public void The_tips_never_hold_up_the_office_and_leaving_with_one_up_counts_as_seen()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        game.Click("gungec");
        Assert.Equal(59, game.Prefs.GetInt(SaveKeys.Gun));
        Assert.True(game.Visible("ipuclari"));

        game.Click("haritagit");
        Assert.Equal(SceneIndex.TravelMap, game.Scene);
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Ipucugoruldu));
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, 30, true)]
    [InlineData(PrefKeys.Korvan, 0, false)]
    [InlineData(0, 30, false)]
    public void Esc_skips_them_and_they_appear_only_in_a_running_campaign(int candidate, int days, bool shown)
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p =>
        {
            p.SetInt(SaveKeys.Hangikaraktersecildi, candidate);
            p.SetInt(SaveKeys.Gun, days);
        });
        Assert.Equal(shown, game.Visible("ipuclari"));

        game.Press(Key.Escape);
        Assert.False(game.Visible("ipuclari"));
        Assert.Equal(SceneIndex.Office, game.Scene);
    }
}
