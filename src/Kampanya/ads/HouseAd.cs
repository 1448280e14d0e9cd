using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>One of our own advertisements: a campaign tip or one of the studio's other games.</summary>
public sealed record HouseAd(string Kicker, string Title, string Body, string Tagline, Color Accent, Color Backdrop, Action<GameObject> DrawArt)
{
    private const string KickerGame = "NEW FROM PUSULA GAMES";
    private const string KickerTip = "CAMPAIGN TIP";

    public static readonly HouseAd TractorTycoon = new(
        KickerGame,
        "Tractor Tycoon",
        "Plow, plant and haul your harvest to the county fair. Forty farms, four seasons and one blue ribbon.",
        "Plow, plant and win the county fair",
        Color.Hex(0x7BC67B),
        Color.Hex(0x9AD7FF),
        HouseAdArt.Tractor);

    public static readonly HouseAd HarborHop = new(
        KickerGame,
        "Harbor Hop",
        "Steer the little ferries through a crowded harbor and get every passenger home before the tide turns.",
        "Bring every ferry home before the tide turns",
        Color.Hex(0xFF9A62),
        Color.Hex(0xFFD29A),
        HouseAdArt.Ferry);

    public static readonly HouseAd PuzzleParliament = new(
        KickerGame,
        "Puzzle Parliament",
        "Seat every member so each committee agrees. Three hundred puzzles and not a single filibuster.",
        "300 puzzles, zero filibusters",
        Color.Hex(0xB89CFF),
        Color.Hex(0x2B2140),
        HouseAdArt.Parliament);

    public static readonly HouseAd PollFirst = new(
        KickerTip,
        "Poll before you push",
        "The map shows what your last poll found, not what voters think today. Poll a state before you pay for propaganda there.",
        "",
        Palette.Current,
        Palette.Paper,
        HouseAdArt.Poll);

    public static readonly HouseAd EveryDayCounts = new(
        KickerTip,
        "Every day counts",
        "Each new day pulls the states a little towards your rival. Rallies, bus trips and TV shows pull them back.",
        "",
        Palette.Current,
        Palette.DemocratDark,
        HouseAdArt.Calendar);

    public static readonly HouseAd SeeTheCountry = new(
        KickerTip,
        "See every state",
        "A national poll costs " + Figures.Money(CampaignState.NationalPollPrice) + " and reveals every state at once: worth it before the final stretch.",
        "",
        Palette.Current,
        Color.Hex(0x0E1621),
        HouseAdArt.TileMap);

    public static readonly HouseAd ShortOnMoney = new(
        KickerTip,
        "Short on money?",
        "Watch a short ad in the campaign office to add " + Figures.Money(Parakazanmaads.RewardAmount) + " to your campaign fund.",
        "",
        Palette.Current,
        Color.Hex(0x1E5631),
        HouseAdArt.Coin);

    /// <summary>Interstitials alternate between the studio's games and tips for the campaign.</summary>
    public static readonly IReadOnlyList<HouseAd> Interstitials =
        [TractorTycoon, PollFirst, HarborHop, EveryDayCounts, PuzzleParliament, SeeTheCountry, ShortOnMoney];

    /// <summary>Rewarded videos and banners advertise the studio's games.</summary>
    public static readonly IReadOnlyList<HouseAd> Games = [HarborHop, PuzzleParliament, TractorTycoon];
}
