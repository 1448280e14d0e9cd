using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>
/// One of our own advertisements: a campaign tip or one of the studio's other games. Its texts are the
/// keys of the language tables; a body's {0} is the national poll's price and {1} the reward's amount.
/// </summary>
public sealed record HouseAd(string Kicker, string Title, string Body, string Tagline, Color Accent, Color Backdrop, Action<GameObject> DrawArt)
{
    private const string KickerGame = "ad.kickerGame";
    private const string KickerTip = "ad.kickerTip";

    public static readonly HouseAd TractorTycoon = new(
        KickerGame,
        "ad.tractor.title",
        "ad.tractor.body",
        "ad.tractor.tagline",
        Color.Hex(0x7BC67B),
        Color.Hex(0x9AD7FF),
        HouseAdArt.Tractor);

    public static readonly HouseAd HarborHop = new(
        KickerGame,
        "ad.harbor.title",
        "ad.harbor.body",
        "ad.harbor.tagline",
        Color.Hex(0xFF9A62),
        Color.Hex(0xFFD29A),
        HouseAdArt.Ferry);

    public static readonly HouseAd PuzzleParliament = new(
        KickerGame,
        "ad.parliament.title",
        "ad.parliament.body",
        "ad.parliament.tagline",
        Color.Hex(0xB89CFF),
        Color.Hex(0x2B2140),
        HouseAdArt.Parliament);

    public static readonly HouseAd PollFirst = new(
        KickerTip,
        "ad.pollFirst.title",
        "ad.pollFirst.body",
        "",
        Palette.Current,
        Palette.Paper,
        HouseAdArt.Poll);

    public static readonly HouseAd EveryDayCounts = new(
        KickerTip,
        "ad.everyDay.title",
        "ad.everyDay.body",
        "",
        Palette.Current,
        Palette.DemocratDark,
        HouseAdArt.Calendar);

    public static readonly HouseAd SeeTheCountry = new(
        KickerTip,
        "ad.seeCountry.title",
        "ad.seeCountry.body",
        "",
        Palette.Current,
        Color.Hex(0x0E1621),
        HouseAdArt.TileMap);

    public static readonly HouseAd ShortOnMoney = new(
        KickerTip,
        "ad.shortOnMoney.title",
        "ad.shortOnMoney.body",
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
