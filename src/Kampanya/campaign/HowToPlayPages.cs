using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// How to play as short pages, one per part of the game, each with a picture drawn from the game's own
/// shapes and icons beside a few lines; ← → (or the buttons) turn the pages, round from the last to the
/// first. It opens on the first page every time.
/// </summary>
public sealed class HowToPlayPages : Behaviour
{
    /// <summary>The parts of the game, in the order the pages come; each names its texts in the tables.</summary>
    public static readonly string[] Parts = ["office", "travel", "road", "rally", "tv", "national", "slap", "ads"];

    private static readonly Color Frame = Color.Hex(0x0F1A26);
    private static readonly Color Road = Color.Hex(0x3A3F47);

    public GameObject[] pictures = [];
    public Text? title;
    public Text? body;
    public Text? counter;

    public int Page { get; private set; }

    public override void OnEnable() => Show(0);

    public void Next() => Show((Page + 1) % Parts.Length);

    public void Previous() => Show((Page + Parts.Length - 1) % Parts.Length);

    private void Show(int page)
    {
        Page = page;
        var texts = Texts.Of(Game);
        title?.Value = texts["howTo." + Parts[page] + ".title"];
        body?.Value = texts["howTo." + Parts[page] + ".text"];
        counter?.Value = texts.Format("howTo.page", page + 1, Parts.Length);
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i].SetActive(i == page);
        }
    }

    /// <summary>The pages inside <paramref name="box"/>, an 820×560 dialog box whose title sits at its top.</summary>
    public static HowToPlayPages Build(GameObject box, Color buttonColor, Action close)
    {
        var texts = Texts.Of(box.Game);
        var frame = Ui.Panel(box, "howToPicture", new Rect(30, 80, 320, 330), Frame, corner: 14f, blocks: false);
        var body = Ui.Text(box, "howToText", new Rect(374, 132, 416, 278), "", 20f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        body.TopAligned = true;
        var pages = box.AddComponent(new HowToPlayPages
        {
            title = Ui.Text(box, "howToTitle", new Rect(374, 84, 416, 40), "", 28f, Palette.Current, TextAlign.Left, fit: true),
            body = body,
            counter = Ui.Text(box, "howToPage", new Rect(310, 420, 200, 30), "", 18f, Ui.Muted, fit: true),
        });
        pages.pictures =
        [
            Office(frame), Travel(frame), RoadTrip(frame), Rally(frame), Tv(frame), National(frame), Slap(frame), Ads(frame),
        ];

        Ui.Button(box, "howToPrevious", new Rect(40, 474, 220, 60), texts["common.previous"], pages.Previous, buttonColor, 22f, Key.Left);
        Ui.Button(box, "panelkapa", new Rect(300, 474, 220, 60), texts["howTo.close"], close, buttonColor, 24f, shortcut: Key.Escape);
        Ui.Button(box, "howToNext", new Rect(560, 474, 220, 60), texts["common.next"], pages.Next, buttonColor, 22f, Key.Right);
        return pages;
    }

    private static GameObject Picture(GameObject frame, string name)
    {
        var picture = Ui.Group(frame, "howTo" + name, new Rect(0, 0, 320, 330));
        picture.SetActive(false);
        return picture;
    }

    private static void Box(GameObject parent, string name, Rect rect, Color color, float corner = 6f) => Ui.Image(parent, name, rect, color, corner: corner);

    private static void Label(GameObject parent, string name, Rect rect, string value, float size, Color color) =>
        Ui.Text(parent, name, rect, value, size, color, fit: true);

    // The office: the candidate, the purse and the days, and the Next day door.
    private static GameObject Office(GameObject frame)
    {
        var p = Picture(frame, "Office");
        CandidateFigure.Build(p, "howToOfficeFigure", new Rect(20, 30, 130, 170), PrefKeys.Korvan);
        Box(p, "howToOfficeMoney", new Rect(170, 40, 130, 70), Color.Hex(0x16202C), 10f);
        Label(p, "howToOfficeMoneyText", new Rect(170, 40, 130, 70), Texts.Of(p.Game).Money(25), 34f, Palette.Current);
        Box(p, "howToOfficeDays", new Rect(170, 124, 130, 70), Color.Hex(0x16202C), 10f);
        Label(p, "howToOfficeDaysText", new Rect(170, 124, 130, 70), "60", 34f, Palette.Paper);
        Box(p, "howToOfficeNext", new Rect(20, 230, 280, 70), Color.Hex(0x2F8F5B), 12f);
        Label(p, "howToOfficeNextText", new Rect(20, 230, 280, 70), "+" + Texts.Of(p.Game).Money(5), 30f, Ui.Ink);
        return p;
    }

    // Travel: states as tiles in the two colours, the current one outlined, a route to the next.
    private static GameObject Travel(GameObject frame)
    {
        var p = Picture(frame, "Travel");
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var red = ((row * 5) + (col * 3)) % 5 < 2;
                Box(p, "howToTravelTile" + row + col, new Rect(24 + (col * 56), 30 + (row * 56), 48, 48), red ? Palette.Republican : Palette.Democrat);
            }
        }

        var here = Ui.Image(p, "howToTravelHere", new Rect(20, 138, 56, 56), Color.Transparent, corner: 8f);
        here.OutlineColor = Palette.Current;
        here.OutlineWidth = 4f;
        Box(p, "howToTravelRoute", new Rect(76, 162, 170, 8), Palette.Current, 4f);
        Ui.Image(p, "howToTravelGoal", new Rect(240, 150, 32, 32), Palette.Current).Shape = ImageShape.Ellipse;
        Label(p, "howToTravelFare", new Rect(20, 262, 280, 50), Texts.Of(p.Game).Money(1) + " + " + Texts.Of(p.Game).Money(1), 30f, Palette.Current);
        return p;
    }

    // The road: three lanes, the bus in one, a car ahead in another.
    private static GameObject RoadTrip(GameObject frame)
    {
        var p = Picture(frame, "Road");
        Box(p, "howToRoad", new Rect(40, 16, 240, 300), Road, 8f);
        for (var lane = 1; lane < 3; lane++)
        {
            for (var dash = 0; dash < 5; dash++)
            {
                Box(p, "howToRoadDash" + lane + dash, new Rect(36 + (lane * 80), 30 + (dash * 60), 8, 32), Palette.Paper, 2f);
            }
        }

        Box(p, "howToRoadCar", new Rect(194, 60, 52, 80), Palette.Democrat, 10f);
        Box(p, "howToRoadBus", new Rect(112, 190, 56, 110), Palette.Republican, 10f);
        Box(p, "howToRoadBusWindow", new Rect(118, 198, 44, 24), Color.Hex(0xBFE3F5), 4f);
        Label(p, "howToRoadArrows", new Rect(40, 140, 240, 44), "←  →", 36f, Palette.Current);
        return p;
    }

    // The rally: the six topics, numbered as the keys that press them.
    private static GameObject Rally(GameObject frame)
    {
        var p = Picture(frame, "Rally");
        for (var i = 0; i < Topics.All.Length; i++)
        {
            var x = 24 + ((i % 3) * 96);
            var y = 40 + ((i / 3) * 130);
            TopicIcons.Draw(p, "howToRallyTopic" + i, new Rect(x, y, 80, 80), Topics.All[i], badge: true);
            Label(p, "howToRallyKey" + i, new Rect(x, y + 84, 80, 30), Figures.Whole(i + 1), 24f, Palette.Current);
        }

        return p;
    }

    // The TV programme: topics in the air over the studio floor, and the approval meter past the half.
    private static GameObject Tv(GameObject frame)
    {
        var p = Picture(frame, "Tv");
        Box(p, "howToTvFloor", new Rect(0, 230, 320, 100), Color.Hex(0x5B3A29), 0f);
        TopicIcons.Draw(p, "howToTvTopic0", new Rect(40, 60, 72, 72), Topics.All[0], badge: true);
        TopicIcons.Draw(p, "howToTvTopic1", new Rect(200, 30, 72, 72), Topics.All[4], badge: true);
        TopicIcons.Draw(p, "howToTvTopic2", new Rect(130, 130, 72, 72), Topics.All[2], badge: true);
        Box(p, "howToTvMeter", new Rect(30, 262, 260, 22), Color.Hex(0x30363D), 11f);
        Box(p, "howToTvMeterFill", new Rect(30, 262, 170, 22), Palette.Current, 11f);
        Box(p, "howToTvHalf", new Rect(158, 254, 4, 38), Palette.Paper, 2f);
        Label(p, "howToTvPercent", new Rect(30, 292, 260, 30), "%50", 22f, Palette.Paper);
        return p;
    }

    // The national poll and the end: every state revealed, and the two national shares side by side.
    private static GameObject National(GameObject frame)
    {
        var p = Picture(frame, "National");
        for (var i = 0; i < 18; i++)
        {
            Box(p, "howToNationalTile" + i, new Rect(24 + ((i % 6) * 46), 30 + ((i / 6) * 46), 40, 40), (i * 7 % 5) < 3 ? Palette.Republican : Palette.Democrat);
        }

        Box(p, "howToNationalRepublican", new Rect(24, 190, 132, 70), Palette.RepublicanDark, 10f);
        Label(p, "howToNationalRepublicanText", new Rect(24, 190, 132, 70), Texts.Of(p.Game).Figure("%50.9"), 28f, Ui.Ink);
        Box(p, "howToNationalDemocrat", new Rect(164, 190, 132, 70), Palette.DemocratDark, 10f);
        Label(p, "howToNationalDemocratText", new Rect(164, 190, 132, 70), Texts.Of(p.Game).Figure("%49.1"), 28f, Ui.Ink);
        Label(p, "howToNationalPrice", new Rect(24, 272, 272, 44), Texts.Of(p.Game).Money(20), 30f, Palette.Current);
        return p;
    }

    // The slap contest: the power meter with its needle near upright, and the slap button.
    private static GameObject Slap(GameObject frame)
    {
        var p = Picture(frame, "Slap");
        var dial = Ui.Image(p, "howToSlapDial", new Rect(40, 30, 240, 240), Color.Hex(0x16202C));
        dial.Shape = ImageShape.Ellipse;
        dial.OutlineColor = Palette.Current;
        dial.OutlineWidth = 4f;
        var strong = Ui.Image(p, "howToSlapStrong", new Rect(130, 36, 60, 40), Color.Hex(0x3FB950), corner: 8f);
        strong.Rotation = 0f;
        var needle = Ui.Image(p, "howToSlapNeedle", new Rect(156, 60, 8, 100), Palette.Paper, corner: 4f);
        needle.Rotation = 10f;
        Ui.Image(p, "howToSlapHub", new Rect(146, 140, 28, 28), Palette.Current).Shape = ImageShape.Ellipse;
        Box(p, "howToSlapButton", new Rect(70, 262, 180, 56), Color.Hex(0xA23A3A), 12f);
        Label(p, "howToSlapButtonText", new Rect(70, 262, 180, 56), Texts.Of(p.Game)["howTo.slapLabel"], 28f, Ui.Ink);
        return p;
    }

    // The ads: a card with its badge, and the $5 a watched one pays.
    private static GameObject Ads(GameObject frame)
    {
        var p = Picture(frame, "Ads");
        Box(p, "howToAdsCard", new Rect(30, 30, 260, 170), Color.Hex(0x18263A), 14f);
        Box(p, "howToAdsBadge", new Rect(46, 44, 90, 30), Ui.AccentColor, 15f);
        Label(p, "howToAdsBadgeText", new Rect(46, 44, 90, 30), Texts.Of(p.Game)["howTo.adBadge"], 18f, Color.Hex(0x1A1200));
        Box(p, "howToAdsProgress", new Rect(46, 170, 228, 12), Ui.AccentColor, 6f);
        var coin = Ui.Image(p, "howToAdsCoin", new Rect(110, 214, 100, 100), Palette.Current);
        coin.Shape = ImageShape.Ellipse;
        Label(p, "howToAdsCoinText", new Rect(110, 214, 100, 100), Texts.Of(p.Game).Money(5), 36f, Color.Hex(0x3A2A08));
        return p;
    }
}
