using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>Scene 5: the national map and its national poll.</summary>
public static class NationalMapScene
{
    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        StateMap.BuildCamera(game, Palette.Background);
        var republican = MapMaterials.Republican("korvan");
        var democrat = MapMaterials.Democrat("melsor");
        var current = MapMaterials.Current("renk1");
        var map = StateMap.Build(game, TravelMapScene.MapAreaFor(game), TravelMapScene.GroundZ, democrat);

        var canvas = Ui.Canvas(game, "Canvas");
        var kontrol = canvas.AddComponent(new Haritakontrol { renk1 = republican, renk2 = democrat });
        for (var i = 0; i < Roster.Regions.Count; i++)
        {
            var region = map.Regions[i];
            kontrol.eyaletler[i] = region;
            region.GameObject.AddComponent(new eyaletickodu { renk1 = current, korvan = republican, melsor = democrat });
        }

        var top = Ui.Panel(canvas, "TopBar", new Rect(0, 0, Canvas.Width, 72), Color.Hex(0x0B1420, 235), corner: 0f);
        Ui.Text(top, "title", new Rect(24, 6, 500, 38), texts["map.nationalMap"], 32f, Palette.Paper, TextAlign.Left);
        Ui.Text(top, "subtitle", new Rect(24, 42, 520, 26), texts["national.subtitle"], 19f, Ui.Muted, TextAlign.Left);
        var purseLabel = Ui.Text(top, "purseLabel", new Rect(560, 8, 120, 56), texts["map.purse"], 20f, Ui.Muted, TextAlign.Right);

        // A fare or a poll's price rises in place of the caption, beside the purse it came from.
        var campaign = CampaignState.Of(game);
        top.AddComponent(new RisingDelta { Anchor = new Rect(604, 14, 80, 44), Read = () => campaign.Money, Cover = purseLabel.GameObject, Size = 24f });
        kontrol.parayazi = MoneyText.Bind(Ui.Text(top, "parayazi", new Rect(690, 8, 150, 56), "", 36f, Palette.Current, TextAlign.Left, fit: true), () => campaign.Money);
        Ui.Button(top, "kucukharita", new Rect(846, 12, 200, 48), texts["travel.title"], kontrol.kucukharita, size: 22f, shortcut: Key.T);
        Ui.Button(top, "geri", new Rect(1060, 12, 200, 48), texts["common.back"], kontrol.geri, size: 22f, shortcut: Key.Escape);

        var side = Ui.Panel(canvas, "SidePanel", new Rect(914, 84, 352, 562)).Anchored(VerticalAnchor.Middle);
        var figuresLabel = Ui.Text(side, "figuresLabel", new Rect(20, 12, 312, 26), texts["national.figures"], 18f, Ui.Muted, TextAlign.Left, fit: true);
        kontrol.republicgeneloy = FigureRow(side, 0, texts["party.republican"], "Korvan", Palette.Republican, "republicgeneloy");
        kontrol.democratgeneloy = FigureRow(side, 1, texts["party.democrat"], "Melsor", Palette.Democrat, "democratgeneloy");
        kontrol.othergeneloy = FigureRow(side, 2, texts["party.other"], "", Ui.Muted, "othergeneloy");
        var lead = Ui.Text(side, "nationalLead", new Rect(20, 276, 312, 70), "", 19f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);

        var poll = Ui.Button(side, "genelanketyap", new Rect(20, 354, 312, 60), texts["national.poll"], kontrol.genelanketyap, Palette.Current.Lerp(Color.Black, 0.35f), 26f, Key.Enter);
        Ui.Text(side, "pollHint", new Rect(20, 418, 312, 66), texts["national.pollHint"], 17f, Ui.Muted, TextAlign.Left, wrap: true, fit: true);
        canvas.AddComponent(new ButtonRules())
            .Add(poll, () => campaign.NationalPollRefusal == Refusal.None ? null : texts["national.pollRefusal"]);
        StateMap.AddLegend(side, new Rect(12, 486, 328, 72), texts["map.youAreHere"]);

        map.AddHoverLabel(canvas);
        canvas.AddComponent(new NationalLead
        {
            Line = lead,
            Title = figuresLabel,
            Republican = kontrol.republicgeneloy,
            Democrat = kontrol.democratgeneloy,
            Other = kontrol.othergeneloy,
            Marks = [ProjectedMark(kontrol.republicgeneloy), ProjectedMark(kontrol.democratgeneloy)],
        });
    }

    // A small "projected" under a figure that is not a national poll's, hidden until it is needed.
    private static Text ProjectedMark(Text figure)
    {
        var row = figure.GameObject.Transform.Parent!.GameObject;
        var mark = Ui.Text(row, figure.GameObject.Name + "Projected", new Rect(140, 54, 176, 22), Texts.Of(row.Game)["national.projected"], 17f, Ui.Muted, TextAlign.Right);
        mark.GameObject.SetActive(false);
        return mark;
    }

    private static Text FigureRow(GameObject side, int i, string party, string candidate, Color color, string name)
    {
        var y = 44f + (i * (i == 2 ? 82f : 86f));
        var height = i == 2 ? 64f : 80f;
        var row = Ui.Panel(side, name + "Row", new Rect(12, y, 328, height), Color.Hex(0x0B1420, 160), corner: 10f, blocks: false);
        Ui.Image(row, name + "Swatch", new Rect(0, 0, 8, height), color, corner: 4f);
        Ui.Text(row, name + "Party", new Rect(22, 8, 168, 28), party, 20f, Ui.Ink, TextAlign.Left, fit: true);
        if (candidate.Length > 0)
        {
            Ui.Text(row, name + "Candidate", new Rect(22, 38, 130, 26), candidate, 18f, Ui.Muted, TextAlign.Left);
        }

        // The figure keeps clear of a long party name (Turkish runs longer), shrinking if a value ever needs more.
        return Ui.Text(row, name, new Rect(192, 0, 124, height), "", i == 2 ? 30f : 40f, color.Lerp(Color.White, 0.3f), TextAlign.Right, fit: true);
    }
}
