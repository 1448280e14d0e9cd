using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// Scene 2, the campaign office: the state board's map on the left, the candidate, money, days and the
/// doors on the right, the office's panels over everything. The strip 64 pixels above the canvas's foot
/// stays free for the banner. On a canvas taller than 16:9 the map grows to the column's width, the side
/// column spreads down to the banner and the news gets a wide line of its own under the map.
/// </summary>
public static class OfficeScene
{
    /// <summary>Where the map lies on the 16:9 canvas.</summary>
    public static readonly Rect MapRect = MapRectFor(Canvas.Height);

    private const float Column = 892f;
    private const float ColumnWidth = 376f;
    private const float Half = 182f;
    private const float RightHalf = Column + ColumnWidth - Half;

    private static readonly Color DoorColor = Color.Hex(0x2E4A6B);
    private static readonly Color BoardColor = Color.Hex(0x3C5A7E);
    private static readonly Color NextDayColor = Color.Hex(0x2F8F5B);
    private static readonly Color DangerColor = Color.Hex(0xA23A3A);

    /// <summary>Where the map lies on a canvas <paramref name="canvasHeight"/> tall: as wide as the column beside it allows.</summary>
    public static Rect MapRectFor(float canvasHeight) => new(12, 118, 864, MathF.Min(486f + canvasHeight - Canvas.Height, 540f));

    // A canvas at least this much taller than 16:9 has room for the news under the map's legend.
    private const float NewsUnderMapFrom = 100f;

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        var campaign = CampaignState.Of(game);
        StateMap.BuildCamera(game, Palette.Background);
        SingletonMuzik.Create(game);
        var extra = game.CanvasHeight - Canvas.Height;
        var mapRect = MapRectFor(game.CanvasHeight);
        var newsUnderMap = extra >= NewsUnderMapFrom;
        var rows = ColumnRows(extra, newsUnderMap);
        var map = StateMap.Build(game, mapRect, name: "Harita");
        var canvas = Ui.Canvas(game, "Canvas");
        var menu = canvas.AddComponent(new Menukodlar());
        var board = canvas.AddComponent(new EsasOyunKodu());
        board.eyaletler = [.. map.Regions];

        // Header over the map.
        Ui.Text(canvas, "baslik", new Rect(24, 8, 380, 42), texts["office.title"], 32f, Palette.Paper, TextAlign.Left);
        var state = Ui.Text(canvas, "sehiradi", new Rect(24, 48, 366, 28), "", 21f, Palette.Current, TextAlign.Left, fit: true);
        canvas.AddComponent(new CurrentStateLabel { label = state });

        var x = 398f;
        Utility("panelac", 128, texts["office.howToPlay"], menu.panelac, Key.H);
        Utility("ayarlarpanel", 110, texts["office.settings"], menu.ayarlarpanel, Key.S);
        Utility("instagram", 120, "Instagram", menu.instagram, Key.I);
        // The reset wipes everything, so the button named sifirla only asks; sifirlaConfirm runs it.
        var resetAsk = Utility("sifirla", 90, texts["office.reset"], () => { }, Key.Backspace);
        menu.LinkStatus = Ui.Text(canvas, "linkStatus", new Rect(398, 64, 478, 16), "", 14f, Ui.Muted, TextAlign.Right, fit: true);

        var legend = new Rect(mapRect.X, mapRect.Bottom + 4f, mapRect.Width, 40);
        StateMap.AddLegend(canvas, legend, texts["office.currentOutlined"], horizontal: true);

        // The candidate, the purse and the calendar.
        var card = Ui.Panel(canvas, "CandidateCard", new Rect(Column, 12, ColumnWidth, 172), Color.Hex(0x1B2A3B), corner: 16f, blocks: false);
        card.AddComponent(new StillLayer());
        menu.korvankarakter = Figure(card, "korvankarakter", PrefKeys.Korvan, "KORVAN", texts["party.republican"], Palette.Republican);
        menu.melsorkarakter = Figure(card, "melsorkarakter", PrefKeys.Melsor, "MELSOR", texts["party.democrat"], Palette.Democrat);
        var moneyCaption = Ui.Text(card, "paraBaslik", new Rect(136, 72, 116, 22), texts["office.money"], 18f, Ui.Muted);
        var money = MoneyText.Bind(Ui.Text(card, "parayazi", new Rect(136, 94, 116, 56), texts.Money(0), 42f, Palette.Current, fit: true), () => campaign.Money);
        var daysCaption = Ui.Text(card, "gunBaslik", new Rect(254, 72, 116, 22), texts["office.daysLeft"], 18f, Ui.Muted);
        var days = Ui.Text(card, "guntext", new Rect(254, 94, 116, 56), "", 42f, Palette.Paper, fit: true);
        // A gain or a cost rises in place of the caption over its counter.
        card.AddComponent(new RisingDelta { Anchor = new Rect(136, 80, 116, 26), Read = () => campaign.Money, Cover = moneyCaption.GameObject, Size = 24f });
        card.AddComponent(new RisingDelta { Anchor = new Rect(254, 80, 116, 26), Read = () => campaign.Days, Format = RisingDelta.Days, Cover = daysCaption.GameObject, Size = 22f });
        menu.parayazi = money;
        menu.guntext = days;

        // Actions of the day.
        Ui.Button(canvas, "gungec", rows.NextDay, texts["office.nextDay"], menu.gungec, NextDayColor, 26f, shortcut: Key.N);
        var poll = Ui.Button(canvas, "anket", rows.Board with { Width = Half }, texts["office.poll"], board.anket, BoardColor, 22f, Key.P);
        var propaganda = Ui.Button(canvas, "propaganda", rows.Board with { X = RightHalf, Width = Half }, texts["office.propaganda"], board.propaganda, BoardColor, 20f, Key.O);

        // Propaganda shows its advertisement before the purse is checked, so a refused press still shows it.
        propaganda.OnRefused = board.propaganda;
        canvas.AddComponent(new ButtonRules())
            .Add(poll, () => Why(texts, campaign.PollRefusal, texts["office.pollRefusal"]))
            .Add(propaganda, () => Why(texts, campaign.PropagandaRefusal, texts["office.propagandaRefusal"]));

        var results = Ui.Panel(canvas, "anketSonucu", rows.Results, Color.Hex(0x0F1A26), corner: 10f, blocks: false);
        board.republiccikti = Share(results, "republiccikti", 0, texts["office.shareR"], Palette.Republican);
        board.democratcikti = Share(results, "democratcikti", 1, texts["office.shareD"], Palette.Democrat);
        board.othercikti = Share(results, "othercikti", 2, texts["party.other"], Color.Hex(0xB8C2CC));
        results.AddComponent(new ChangeFlash { Watched = [board.republiccikti, board.democratcikti, board.othercikti] });

        // The doors.
        Ui.Button(canvas, "haritagit", rows.Doors[0] with { Width = Half }, texts["office.travel"], menu.haritagit, DoorColor, 24f, Key.T);
        Ui.Button(canvas, "mitinggit", rows.Doors[0] with { X = RightHalf, Width = Half }, texts["office.rally"], menu.mitinggit, DoorColor, 24f, Key.R);
        Ui.Button(canvas, "sahnebekletveyukle", rows.Doors[1] with { Width = Half }, texts["office.tv"], menu.sahnebekletveyukle, DoorColor, 22f, Key.V);
        Ui.Button(canvas, "yarisgit", rows.Doors[1] with { X = RightHalf, Width = Half }, texts["office.garage"], menu.yarisgit, DoorColor, 24f, Key.G);

        // The slap contest's door leaves room beside it for the rewarded "earn money" control.
        var earnRect = rows.Doors[2] with { X = Column + ColumnWidth - EarnWidth, Width = EarnWidth };
        Ui.Button(canvas, "tokatgitt", rows.Doors[2] with { Width = earnRect.X - Column - 12 }, texts["office.slap"], menu.tokatgitt, DoorColor, 19f, Key.L);
        var earnSlot = Ui.Group(canvas, "EarnSlot", earnRect);
        game.Services.AdsKit.EarnMoneyButton(earnSlot, new Rect(0, 0, earnRect.Width, earnRect.Height), texts["office.earn"], 19f).Shortcut = Key.E;

        // The news of the last action takes the hint's place while there is some: in the column, or on a
        // tall canvas in a wide line under the map's legend, centred in the room left above the banner.
        var newsRect = newsUnderMap
            ? new Rect(mapRect.X, MathF.Round((legend.Bottom + game.CanvasHeight - 72f - NewsTall) / 2f), mapRect.Width, NewsTall)
            : rows.News;
        var hint = Ui.Text(canvas, "ipucu", new Rect(newsRect.X + 4, newsRect.Y, newsRect.Width - 8, newsRect.Height + 2),
            texts["office.hint"], newsUnderMap ? 20f : 18f, Ui.Muted, TextAlign.Left, wrap: true);
        var news = Ui.Panel(canvas, "haberPanel", newsRect, Color.Hex(0x0F1A26), corner: 10f, blocks: false);
        var newsImage = news.GetComponent<Image>()!;
        newsImage.OutlineWidth = 2f;
        Ui.Text(news, "haberBaslik", new Rect(10, 2, 80, 20), texts["office.news"], 14f, Palette.Current, TextAlign.Left);
        var newsLine = Ui.Text(news, "haber", new Rect(10, 22, newsRect.Width - 20, newsRect.Height - 24), "", newsUnderMap ? 20f : 17f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        canvas.AddComponent(new OfficeNews { Panel = news, Line = newsLine, Hint = hint.GameObject });

        // The campaign at a glance, over the map.
        var glance = Ui.Panel(canvas, "genelBakis", new Rect(mapRect.X, 80, mapRect.Width, 32), Color.Hex(0x0F1A26), corner: 10f, blocks: false);
        glance.AddComponent(new StillLayer());
        var leading = Ui.Text(glance, "onde", new Rect(12, 0, 270, 32), "", 18f, Palette.Paper, TextAlign.Left, fit: true);
        var projected = Ui.Text(glance, "tahmin", new Rect(284, 0, 326, 32), "", 18f, Palette.Paper, TextAlign.Left, fit: true);
        var trend = TrendPanel.Sparkline(canvas, glance, new Rect(612, 3, 60, 26));
        var daysLeft = Ui.Text(glance, "gunler", new Rect(674, 0, 126, 32), "", 16f, Ui.Muted, TextAlign.Right, fit: true);
        Ui.Image(glance, "gunBarZemin", new Rect(804, 11, 48, 10), Color.Hex(0x30363D), corner: 5f);
        var bar = Ui.Image(glance, "gunBar", new Rect(804, 11, 48, 10), Color.Hex(0x3FB96B), corner: 5f);
        canvas.AddComponent(new CampaignOverview { LeadingText = leading, ProjectedText = projected, DaysText = daysLeft, DaysBar = bar, DaysBarWidth = 48f });
        glance.AddComponent(new ChangeFlash { Watched = [leading] });

        CoachMarks(canvas, rows);
        WelcomeNotice(canvas);

        map.AddHoverLabel(canvas);

        // Panels, over everything else.
        // The campaign is over: the panel covers the office, so nothing can be played on behind it.
        var end = Dialog(canvas, "oyunbittipasam", new Rect(340, 150, 600, 360), texts["office.endTitle"],
            texts["office.endText"], out var endBox, cover: 235);
        endBox.Anchored(VerticalAnchor.Middle);
        Ui.Button(endBox, "songunegit", new Rect(150, 200, 300, 64), texts["office.finalTally"], menu.songunegit, Color.Hex(0xB7791F), 28f, shortcut: Key.Enter);
        var endReset = Ui.Button(endBox, "sifirlaSon", new Rect(190, 280, 220, 50), texts["office.startOver"], () => { }, DangerColor, 20f, Key.Backspace);
        menu.oyunbittipasam = end;

        var slap = Dialog(canvas, "tokatpanel", new Rect(370, 200, 540, 260), texts["office.slapTitle"],
            texts["office.slapText"], out var slapBox);
        slapBox.Anchored(VerticalAnchor.Middle);
        Ui.Button(slapBox, "tokatpanel2", new Rect(170, 180, 200, 56), texts["common.ok"], menu.tokatpanel2, DoorColor, 24f, shortcut: Key.Escape);
        menu.tokatpanel = slap;

        var help = Dialog(canvas, "panel1", new Rect(230, 60, 820, 560), Texts.Of(game)["howTo.heading"], "", out var helpBox);
        helpBox.Anchored(VerticalAnchor.Middle);
        HowToPlayPages.Build(helpBox, DoorColor, menu.panelkapa);
        menu.panel1 = help;

        var settings = Dialog(canvas, "ayarlarpanel1", new Rect(340, 24, 600, 672), texts["office.settings"], "", out var settingsBox);
        settingsBox.Anchored(VerticalAnchor.Middle);
        SettingsPanel.Build(settings, settingsBox, 74f, machineRows: true);

        // A video the player asks for, to support the studio; it pays nothing.
        game.Services.AdsKit.VideoButton(settingsBox, new Rect(130, 490, 340, 54), texts["office.studioVideo"], 20f).Shortcut = Key.W;
        Ui.Button(settingsBox, "ayarlarpanelkapa", new Rect(200, 574, 200, 56), texts["common.close"], menu.ayarlarpanelkapa, DoorColor, 24f, shortcut: Key.Escape);
        menu.ayarlarpanel1 = settings;

        // Hidden from the start, so the toggles read the stored choices when the player first opens them.
        settings.SetActive(false);

        var confirm = Dialog(canvas, "sifirlaPanel", new Rect(360, 180, 560, 300), texts["office.resetTitle"],
            texts["office.resetText"], out var confirmBox);
        confirmBox.Anchored(VerticalAnchor.Middle);
        Ui.Button(confirmBox, "sifirlaConfirm", new Rect(40, 210, 230, 60), texts["office.resetYes"], menu.sifirla, DangerColor, 22f, Key.Y);
        Ui.Button(confirmBox, "sifirlaCancel", new Rect(290, 210, 230, 60), texts["office.resetNo"], () => confirm.SetActive(false), DoorColor, 22f, shortcut: Key.Escape);
        confirm.SetActive(false);
        resetAsk.OnClick(() => confirm.SetActive(true));
        endReset.OnClick(() => confirm.SetActive(true));

        TrendPanel.Panel(trend, canvas);

        menu.door = LoadingDoor.Build(canvas, canvas, texts["office.tuningIn"]);

        Button Utility(string name, float width, string label, Action action, Key key)
        {
            var button = Ui.Button(canvas, name, new Rect(x, 20, width, 44), label, action, DoorColor, 18f, key);
            x += width + 10f;
            return button;
        }
    }

    // A returning player's welcome, over the top of the map for a few seconds; it takes no press.
    private static void WelcomeNotice(GameObject canvas)
    {
        var panel = Ui.Panel(canvas, "welcomeBack", new Rect(MapRect.X + 60f, 128, MapRect.Width - 120f, 92), Color.Hex(0x16202C, 245), corner: 14f, blocks: false);
        var image = panel.GetComponent<Image>()!;
        image.OutlineColor = Palette.Current;
        image.OutlineWidth = 2f;
        Ui.Text(panel, "welcomeBackTitle", new Rect(16, 8, MapRect.Width - 152f, 40), Texts.Of(canvas.Game)["office.welcomeBack"], 32f, Palette.Current, fit: true);
        var line = Ui.Text(panel, "welcomeBackText", new Rect(16, 50, MapRect.Width - 152f, 32), "", 20f, Ui.Ink, fit: true);
        canvas.AddComponent(new WelcomeBack { panel = panel, line = line });
        panel.SetActive(false);
    }

    /// <summary>The first visit's pointers: a ring on each control and a card beside it, over the map.</summary>
    private static void CoachMarks(GameObject canvas, ColumnLayout rows)
    {
        var texts = Texts.Of(canvas.Game);
        var root = Ui.FullGroup(canvas, "ipuclari");
        var ring = Ui.Image(root, "ipucuHalka", default, Color.Transparent, corner: 16f);
        ring.OutlineColor = Palette.Current;
        ring.OutlineWidth = 4f;
        var arrow = Ui.Image(root, "ipucuOk", new Rect(0, 0, 24, 24), Color.Hex(0x16202C), corner: 3f);
        arrow.Rotation = 45f;
        arrow.OutlineColor = Palette.Current;
        arrow.OutlineWidth = 2f;
        var box = Ui.Panel(root, "ipucuKutu", new Rect(0, 0, 440, 180), Color.Hex(0x16202C), corner: 14f);
        var image = box.GetComponent<Image>()!;
        image.OutlineColor = Palette.Current;
        image.OutlineWidth = 2f;
        var count = Ui.Text(box, "ipucuSayac", new Rect(16, 8, 200, 22), "", 15f, Palette.Current, TextAlign.Left);
        var text = Ui.Text(box, "ipucuMetin", new Rect(16, 32, 408, 92), "", 18f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        var coach = canvas.AddComponent(new CoachMarks
        {
            Root = root,
            Ring = ring.GetComponent<RectTransform>(),
            Box = box.GetComponent<RectTransform>(),
            Arrow = arrow.GetComponent<RectTransform>(),
            Body = text,
            Counter = count,
            Steps =
            [
                new(rows.NextDay, texts["office.tip1"]),
                new(rows.Board, texts["office.tip2"]),
                new(rows.Doors[0] with { Width = Half }, texts["office.tip3"]),
                new(rows.Doors[0] with { Height = rows.Doors[2].Bottom - rows.Doors[0].Y }, texts["office.tip4"]),
            ],
        });
        Ui.Button(box, "ipucugec", new Rect(16, 132, 150, 38), texts["office.skipTips"], coach.Skip, DoorColor, 17f, shortcut: Key.Escape);
        var next = Ui.Button(box, "ipucuileri", new Rect(274, 132, 150, 38), texts["office.tipNext"], coach.Next, NextDayColor, 18f, shortcut: Key.Enter);
        coach.NextLabel = next.GameObject.Transform.Children[0].GameObject.GetComponent<Text>();
    }

    private const float EarnWidth = 220f;
    private const float NewsTall = 96f;

    /// <summary>Where the side column's rows go under the candidate's card.</summary>
    private sealed record ColumnLayout(Rect NextDay, Rect Board, Rect Results, Rect[] Doors, Rect News);

    /// <summary>
    /// The side column from the card down to the banner's strip. On the 16:9 canvas the rows sit as they
    /// always have; a taller canvas makes each button row up to 32 pixels taller and shares what is left
    /// evenly between the gaps from one button row to the next (the results strip keeps close under Poll),
    /// so the column ends where the map's side ends.
    /// </summary>
    private static ColumnLayout ColumnRows(float extra, bool newsUnderMap)
    {
        // Heights and the gaps above them, as on the 16:9 canvas; the results strip and the news do not grow.
        float[] heights = newsUnderMap ? [58, 56, 40, 56, 56, 56] : [58, 56, 40, 56, 56, 56, 66];
        float[] gaps = newsUnderMap ? [0, 12, 8, 12, 12, 12] : [0, 12, 8, 12, 12, 12, 8];
        float[] shares = [0, 1, 0, 1, 1, 1, 1];
        var spare = extra + (newsUnderMap ? 66f + 8f : 0f);
        const int buttons = 5;
        var grow = MathF.Min(32f, spare / buttons);
        var gap = (spare - (grow * buttons)) / shares[..heights.Length].Sum();
        var y = 196f;
        var rects = new Rect[heights.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            y += gaps[i] + (shares[i] * gap);
            var h = heights[i] + (i == 2 || i == 6 ? 0f : grow);
            rects[i] = new Rect(Column, MathF.Round(y), ColumnWidth, MathF.Round(h));
            y += h;
        }

        return new ColumnLayout(rects[0], rects[1], rects[2], [rects[3], rects[4], rects[5]], newsUnderMap ? default : rects[6]);
    }

    private static string? Why(Texts texts, Refusal refusal, string noMoney) => refusal switch
    {
        Refusal.None => null,
        Refusal.NoState => texts["office.noState"],
        _ => noMoney,
    };

    private static GameObject Figure(GameObject card, string name, int candidate, string title, string party, Color color)
    {
        var figure = CandidateFigure.Build(card, name, new Rect(10, 8, 118, 156), candidate).GameObject;
        Ui.Text(figure, name + "Ad", new Rect(126, 4, 236, 34), title, 30f, Palette.Paper, TextAlign.Left);
        Ui.Text(figure, name + "Parti", new Rect(126, 36, 236, 24), party, 20f, color.Lerp(Color.White, 0.35f), TextAlign.Left);
        return figure;
    }

    private static Text Share(GameObject strip, string name, int index, string party, Color color)
    {
        var x = 12f + (index * 116f);
        var label = index == 2 ? 60f : 24f;
        Ui.Text(strip, name + "Parti", new Rect(x, 0, label, 40), party, 18f, color, TextAlign.Left);
        return Ui.Text(strip, name, new Rect(x + label, 0, 80, 40), "–", 22f, Palette.Paper, TextAlign.Left);
    }

    /// <summary>
    /// A titled box on a dimmed cover that takes every press and key, and the cover is what shows and
    /// hides; <paramref name="box"/> is where its buttons go.
    /// </summary>
    private static GameObject Dialog(GameObject canvas, string name, Rect rect, string title, string body, out GameObject box, float bodyHeight = 100f, float bodySize = 22f, byte cover = 170)
    {
        var root = Ui.Modal(canvas, name, Color.Hex(0x05090E, cover));
        box = Ui.Panel(root, name + "Kutu", rect, Color.Hex(0x16202C), corner: 18f);
        var image = box.GetComponent<Image>()!;
        image.OutlineColor = Palette.Current.WithAlpha((byte)160);
        image.OutlineWidth = 2f;
        Ui.Text(box, name + "Baslik", new Rect(20, 18, rect.Width - 40, 50), title, 34f, Palette.Current);
        if (body.Length > 0)
        {
            Ui.Text(box, name + "Metin", new Rect(36, 74, rect.Width - 72, bodyHeight), body, bodySize, Ui.Ink, TextAlign.Left, wrap: true);
        }

        return root;
    }
}
