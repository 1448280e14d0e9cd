using Kampanya.Campaign;
using Kampanya.Model.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

public sealed class StateBoardTests
{
    [Theory]
    [InlineData(1, 381, 546, 73, 391, 541, 68)]
    [InlineData(2, 381, 546, 73, 376, 556, 68)]
    [InlineData(1, 600, 395, 5, 620, 380, 0)]
    [InlineData(1, 600, 12, 5, 1000, 0, 0)]
    [InlineData(1, 600, 16, 5, 620, 1, 0)]
    [InlineData(2, 3, 995, 2, 0, 1000, 0)]
    [InlineData(1, 3, 995, 2, 13, 985, 2)]
    public void Propaganda_moves_the_current_state_towards_the_player(int candidate, int r, int d, int o, int r2, int d2, int o2)
    {
        var game = OfficeFixture.Office(candidate, p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", r, d, o);
        });
        var polled = game.Polled("Texas");
        var paint = game.Paint("Ohio");

        game.Click("propaganda");

        Assert.Equal((r2, d2, o2), game.Live("Texas"));
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal("$20", game.Text("parayazi"));
        Assert.Equal(polled, game.Polled("Texas"));
        Assert.Equal("–", game.Text("republiccikti"));
        Assert.Same(paint, game.Paint("Ohio"));
        Assert.Equal((0, 0, 0), game.Live("Ohio"));
    }

    [Theory]
    [InlineData("anket", 2, 0, 0)]
    [InlineData("anket", 1, 1, 0)]
    [InlineData("propaganda", 5, 0, 1)]
    [InlineData("propaganda", 4, 4, 1)]
    public void Poll_and_propaganda_are_paid_only_when_the_money_is_there(string button, int money, int left, int interstitials)
    {
        var game = OfficeFixture.Office(1, p =>
        {
            SaveKeys.OpeningPolls(p);
            p.SetInt(SaveKeys.Para, money);
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", 381, 546, 73);
        });

        // Pressed where a player presses, whether or not the button can act now.
        game.Tap(game.Object(button).GetComponent<RectTransform>()!.Center);

        Assert.Equal(left, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(Figures.Money(left), game.Text("parayazi"));
        Assert.Equal(interstitials, game.Interstitials());
        var paid = left != money;
        var moved = button == "propaganda" && paid;
        Assert.Equal(moved ? (391, 541, 68) : (381, 546, 73), game.Live("Texas"));
        Assert.Equal(button == "anket" && paid ? (381, 546, 73) : (526, 434, 40), game.Polled("Texas"));
    }

    [Fact]
    public void Before_the_first_trip_the_poll_is_refused_and_propaganda_only_shows_its_advert()
    {
        var game = OfficeFixture.Office(2, p => SaveKeys.OpeningPolls(p));
        var before = game.Prefs.Values.ToDictionary();

        // Both buttons refuse; propaganda still shows the advertisement it asks for before checking.
        Assert.False(game.Component<Button>("anket").Interactable);
        Assert.False(game.Component<Button>("propaganda").Interactable);
        game.Tap(game.Object("anket").GetComponent<RectTransform>()!.Center);
        game.Tap(game.Object("propaganda").GetComponent<RectTransform>()!.Center);

        Assert.Equal(before, game.Prefs.Values.ToDictionary());
        Assert.Equal("$25", game.Text("parayazi"));
        Assert.Equal("–", game.Text("democratcikti"));
        Assert.Equal(1, game.Interstitials());
    }

    [Fact]
    public void A_poll_reveals_the_live_shares_and_shows_them_while_the_state_keeps_its_highlight()
    {
        var game = OfficeFixture.Office(1, p =>
        {
            SaveKeys.OpeningPolls(p);
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", 546, 500, -5);
        });
        var board = game.Board();
        game.Frames(1);
        Assert.Same(board.kaldiginsehir, game.Paint("Texas"));

        game.Click("anket");

        Assert.Equal((546, 500, -5), game.Polled("Texas"));
        Assert.Equal(["%54.6", "%50", "%-0.5"], [game.Text("republiccikti"), game.Text("democratcikti"), game.Text("othercikti")]);
        Assert.Equal("$23", game.Text("parayazi"));
        Assert.Same(board.kaldiginsehir, game.Paint("Texas"));
    }

    [Fact]
    public void Polling_the_region_without_keys_costs_2_shows_zeros_and_it_is_painted_democrat_once_left()
    {
        var game = GameHost.At(SceneIndex.Office, p =>
        {
            SaveKeys.ChosenCampaign(p, 1);
            SaveKeys.OpeningPolls(p);
            p.SetString(SaveKeys.Kaldiginsehir, Roster.DistrictOfColumbia);
        });
        var board = game.Board();

        game.Click("anket");

        Assert.Equal(["%0", "%0", "%0"], [game.Text("republiccikti"), game.Text("democratcikti"), game.Text("othercikti")]);
        Assert.Equal(23, game.Prefs.GetInt(SaveKeys.Para));
        game.Prefs.SetString(SaveKeys.Kaldiginsehir, "Texas");
        game.Frames(1);
        Assert.Same(board.renk2, game.Paint(Roster.DistrictOfColumbia));
    }

    [Fact]
    public void A_current_state_no_region_carries_costs_the_poll_and_changes_nothing_else()
    {
        var game = OfficeFixture.Office(1, p => p.SetString(SaveKeys.Kaldiginsehir, "Atlantis"));
        game.Click("anket");
        Assert.Equal(23, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal("–", game.Text("republiccikti"));
        Assert.False(game.Prefs.HasKey("Atlantisrepublic"));
    }

    [Theory]
    [InlineData(526, 434, "republican")]
    [InlineData(500, 500, "democrat")]
    [InlineData(0, 0, "democrat")]
    [InlineData(434, 526, "democrat")]
    public void The_map_is_painted_by_the_polled_leader_and_a_tie_goes_to_the_democrats(int r, int d, string expected)
    {
        var game = OfficeFixture.Office(1, p =>
        {
            p.SetInt("Texasrepublic", r);
            p.SetInt("Texasdemocrat", d);
            p.SetLive("Texas", 999, 0, 0);
        });
        Assert.Equal(expected, game.Paint("Texas").Name);
    }
}
