using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>Scene 9: the election result.</summary>
public static class EndScreenScene
{
    // Two candidate cards with the campaign's chart between them.
    private const float CardWidth = 392f;
    private const float CardText = 168f;

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        SceneKit.Camera2D(game, Palette.Background);
        var canvas = Ui.Canvas(game, "Canvas");
        var ekran = canvas.AddComponent(new bitisekran());
        var headline = canvas.AddComponent(new ResultHeadline());

        // On a taller canvas a quarter of the extra height goes above the headline, half to the cards and
        // the chart, and the rest above the buttons, which keep to the foot.
        var lift = MathF.Round((game.CanvasHeight - Canvas.Height) / 4f);
        var body = new Rect(0, 210 + lift, Canvas.Width, CardLaidOut + (2f * lift));
        Ui.Text(canvas, "electionNight", new Rect(0, 14 + lift, Canvas.Width, 30), texts["result.banner"], 20f, Ui.Muted);
        headline.Headline = Ui.Text(canvas, "headline", new Rect(0, 44 + lift, Canvas.Width, 84), "", 72f);
        headline.Detail = Ui.Text(canvas, "headlineDetail", new Rect(0, 128 + lift, Canvas.Width, 40), "", 30f);
        headline.PlayerLine = Ui.Text(canvas, "playerLine", new Rect(0, 168 + lift, Canvas.Width, 30), "", 21f, Ui.Muted);

        (headline.KorvanCard, headline.KorvanBadge, ekran.republicson, ekran.korvananimator) =
            Card(canvas, "korvan", body with { X = 24, Width = CardWidth }, PrefKeys.Korvan, "KORVAN", texts["party.republican"], Palette.Republican, Palette.RepublicanDark);
        (headline.MelsorCard, headline.MelsorBadge, ekran.democratson, ekran.melsoranimator) =
            Card(canvas, "melsor", body with { X = Canvas.Width - 24 - CardWidth, Width = CardWidth }, PrefKeys.Melsor, "MELSOR", texts["party.democrat"], Palette.Democrat, Palette.DemocratDark);

        WholeCampaignChart.Build(canvas, body with { X = 24 + CardWidth + 14, Width = Canvas.Width - (2 * (24 + CardWidth + 14)) });

        YouLine(game, headline.KorvanCard!.GameObject, PrefKeys.Korvan);
        YouLine(game, headline.MelsorCard!.GameObject, PrefKeys.Melsor);
        Ui.FullGroup(canvas, "Konfeti").AddComponent(new Confetti());

        var foot = new[]
        {
            Ui.Button(canvas, "sifirla", new Rect(100, 580, 300, 62), texts["result.newCampaign"], ekran.AskReset, Palette.Current.Lerp(Color.Black, 0.35f), 26f, Key.N).GameObject,
            Ui.Text(canvas, "followLabel", new Rect(560, 580, 220, 62), texts["result.follow"], 19f, Ui.Muted, TextAlign.Right, fit: true).GameObject,
            Ui.Button(canvas, "facebook", new Rect(796, 584, 120, 54), "Facebook", ekran.facebook, Color.Hex(0x3B5998), 20f, Key.F).GameObject,
            Ui.Button(canvas, "twitter", new Rect(928, 584, 120, 54), "Twitter", ekran.twitter, Color.Hex(0x1D8CD8), 20f, Key.T).GameObject,
            Ui.Button(canvas, "instagram", new Rect(1060, 584, 120, 54), "Instagram", ekran.instagram, Color.Hex(0xB23A7A), 20f, Key.I).GameObject,
        };
        ekran.LinkStatus = Ui.Text(canvas, "linkStatus", new Rect(600, 646, 580, 24), "", 16f, Ui.Muted, TextAlign.Right, fit: true);
        foreach (var part in foot.Append(ekran.LinkStatus.GameObject))
        {
            part.Anchored(VerticalAnchor.Bottom);
        }

        var confirm = Ui.Panel(canvas, "sifirlaOnay", new Rect(0, 0, Canvas.Width, Canvas.Height), Color.Hex(0x05090E, 200), corner: 0f).Anchored(VerticalAnchor.Stretch);
        var box = Ui.Panel(confirm, "sifirlaOnayKutu", new Rect(360, 200, 560, 280)).Anchored(VerticalAnchor.Middle);
        Ui.Text(box, "sifirlaOnayBaslik", new Rect(20, 26, 520, 50), texts["result.resetTitle"], 36f, Palette.Current, fit: true);
        Ui.Text(box, "sifirlaOnayMetin", new Rect(40, 84, 480, 80), texts["result.resetText"], 22f, Ui.Ink, TextAlign.Center, wrap: true);
        Ui.Button(box, "sifirlaevet", new Rect(40, 188, 230, 62), texts["result.resetYes"], ekran.sifirla, Palette.Republican, 22f, Key.Enter);
        Ui.Button(box, "sifirlavazgec", new Rect(290, 188, 230, 62), texts["result.resetNo"], ekran.CancelReset, size: 22f, shortcut: Key.Escape);
        confirm.SetActive(false);
        ekran.ResetConfirm = confirm;
    }

    /// <summary>On the player's own card, above the name: "You won" or "You lost", in plain words.</summary>
    private static void YouLine(Game game, GameObject card, int candidate)
    {
        var campaign = CampaignState.Of(game);
        var player = (int)campaign.Candidate;
        var result = ElectionResult.Read(campaign);
        if (player != candidate || !result.Polled || !result.Readable)
        {
            return;
        }

        var won = result.Leader == player;
        var tie = result.Leader == 0;
        var pill = Ui.Panel(card, "sonucSen", Spread(card, new Rect(CardText, 8, 170, 32)), tie ? Ui.Muted : won ? Palette.Current : Color.Hex(0x8A3A44), corner: 16f, blocks: false);
        Ui.Text(pill, "sonucSenText", new Rect(0, 0, 170, 32), tie ? Texts.Of(game)["result.youTied"] : won ? Texts.Of(game)["result.youWonPill"] : Texts.Of(game)["result.youLostPill"], 20f, won || tie ? Color.Hex(0x1A1A1A) : Ui.Ink);
    }

    private const float CardLaidOut = 356f;

    /// <summary>
    /// Where a part laid out on the 356-tall card stands on a taller one: its centre keeps its share of the
    /// card's height, so the figure, the name and the share spread down the card instead of leaving its foot empty.
    /// </summary>
    private static Rect Spread(GameObject card, Rect laidOut)
    {
        var scale = card.GetComponent<RectTransform>()!.Height / CardLaidOut;
        return laidOut with { Y = MathF.Round(laidOut.Center.Y * scale - (laidOut.Height / 2f)) };
    }

    private static (Image Card, GameObject Badge, Text Figure, Animator Animator) Card(
        GameObject canvas, string name, Rect rect, int candidate, string title, string party, Color color, Color dark)
    {
        var card = Ui.Panel(canvas, name + "Card", rect, dark, corner: 22f);
        var frame = card.GetComponent<Image>()!;
        frame.OutlineColor = color;
        frame.OutlineWidth = 3f;

        var figure = CandidateFigure.Build(card, name + "karakter", new Rect(8, 64, 150, 195), candidate);
        var animator = CandidateAnimations.Attach(figure);

        const float textWidth = CardWidth - CardText - 10f;
        Ui.Text(card, name + "Name", new Rect(CardText, 40, textWidth, 56), title, 46f, Palette.Paper, TextAlign.Left, fit: true);
        Ui.Text(card, name + "Party", new Rect(CardText, 96, textWidth, 32), party, 26f, color.Lerp(Color.White, 0.35f), TextAlign.Left, fit: true);
        Ui.Text(card, name + "FigureLabel", new Rect(CardText, 176, textWidth, 26), Texts.Of(canvas.Game)["night.share"], 19f, Ui.Muted, TextAlign.Left, fit: true);
        var figureText = Ui.Text(card, name == "korvan" ? "republicson" : "democratson", new Rect(CardText - 4, 200, textWidth + 4, 80), "", 58f, color.Lerp(Color.White, 0.3f), TextAlign.Left, fit: true);

        // Inside the card, under the party, where it covers nothing of the headline above the cards.
        var badge = Ui.Panel(card, name + "Winner", new Rect(CardText, 132, 150, 38), Palette.Current, corner: 19f, blocks: false);
        Ui.Text(badge, name + "WinnerText", new Rect(0, 0, 150, 38), Texts.Of(canvas.Game)["result.winner"], 22f, Color.Hex(0x1A1A1A));
        badge.SetActive(false);


        foreach (var part in card.Transform.Children)
        {
            var laidOut = part.GameObject.GetComponent<RectTransform>()!;
            laidOut.Y = Spread(card, laidOut.LocalRect).Y;
        }

        return (frame, badge, figureText, animator);
    }
}
