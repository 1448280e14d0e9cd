using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Rally;

/// <summary>
/// Scene 3, the rally: the status bar across the top, the candidate on the left, the
/// stage where the topics fly in the middle, the six topic buttons under it, the start card over everything.
/// The strip below y 656 stays free for the banner.
/// </summary>
public static class RallyScene
{
    /// <summary>Where the topics are thrown from, in the stage's world units (see <see cref="ThrownTopic"/>).</summary>
    public static readonly Vector3[] SpawnPoints = [new(-6.6f, -3.4f, 0f), new(-3.4f, -3.4f, 0f)];

    /// <summary>The stage's pull: a throw rises about seven units and crosses most of the stage before it drops.</summary>
    public static readonly Vector2 Gravity = new(0f, -7f);

    // A light item, so the controller's pushes of 50 and 25 throw it well up and across.
    private const float ItemMass = 0.1f;

    private const float BarY = 562f;
    private const float BarHeight = 86f;
    private static readonly Color BarColor = Color.Hex(0x1B2A3B);
    private static readonly Color StartColor = Color.Hex(0x2F8F5B);
    private static readonly Color RewardColor = Color.Hex(0xB7791F);
    private static readonly Color CoverColor = Color.Hex(0x0D1621);

    // The key badges sit half outside their buttons' top corners; the cover reaches over them too.
    private const float CoverRise = 12f;

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        SceneKit.Camera2D(game, Palette.Background);
        Physics2D.For(game).Gravity = Gravity;

        var controller = game.CreateObject("Miting").AddComponent(new Miting());
        var canvas = Ui.Canvas(game, "Canvas");

        // The stage comes first, so the thrown items pass behind the bars and the cards.
        var stage = Ui.Group(canvas, "Sahne", new Rect(0, 0, Canvas.Width, Canvas.Height));
        Stage(stage);
        controller.noktalar = SpawnPoints.Select((p, i) =>
        {
            var point = game.CreateObject("nokta" + i, stage.Transform);
            point.Transform.Position = p;
            return point.Transform;
        }).ToArray();
        controller.objeler = Topics.All.Select(TopicTemplate).ToArray();

        controller.doru = Sound(game, "doru", SoundClips.Correct);
        controller.yanlis = Sound(game, "yanlis", SoundClips.Wrong);

        var stateTag = CampaignState.Of(game).CurrentState;
        var board = canvas.AddComponent(new RallyBoard { Controller = controller });

        // The status bar.
        var bar = Ui.Panel(canvas, "UstBar", new Rect(12, 10, 1256, 104), BarColor, corner: 16f, blocks: false);
        var title = stateTag.Length > 0 ? texts.Format("rally.title", stateTag) : texts["rally.noState"];
        Ui.Text(bar, "sehiradi", new Rect(18, 8, 380, 44), title, 32f, Palette.Paper, TextAlign.Left, fit: true);
        board.level = Ui.Text(bar, "seviyeyazi", new Rect(18, 56, 300, 34), "", 24f, Palette.Current, TextAlign.Left);
        board.phase = Ui.Text(bar, "asamayazi", new Rect(400, 8, 440, 40), "", 28f, Palette.Paper, fit: true);
        board.progress = Ui.Text(bar, "ilerlemeyazi", new Rect(400, 50, 200, 30), "", 19f, Ui.Muted, TextAlign.Left);
        board.dots = Enumerable.Range(0, 7).Select(i =>
        {
            var dot = Ui.Image(bar, "nokta" + "Isaret" + i, new Rect(610 + (i * 32), 52, 26, 26), Palette.Paper);
            dot.Shape = ImageShape.Ellipse;
            Ui.Text(dot.GameObject, "nokta" + "Isaret" + i + "Yazi", new Rect(0, 0, 26, 26), "", 18f, Color.White);
            return dot;
        }).ToArray();
        board.marks = [.. board.dots.Select(d => d.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!)];
        Ui.Text(bar, "onayBaslik", new Rect(872, 8, 200, 26), texts["tv.approval"], 19f, Ui.Muted, TextAlign.Left);
        controller.healtslider = Ui.Slider(bar, "healtslider", new Rect(872, 38, 220, 22), 0f, 100f, 0f, Palette.Current);
        controller.cantext = Ui.Text(bar, "cantext", new Rect(872, 62, 220, 32), "%0", 26f, Palette.Paper, TextAlign.Left);
        var back = Ui.Button(bar, "geri", new Rect(1108, 24, 132, 56), texts["common.back"], () => { }, Color.Hex(0x2E4A6B), 20f, shortcut: Key.Escape);

        // The candidate, whom the controller shows for the chosen side. No vehicle: the garage may have
        // chosen any, and the rally cannot know which.
        var card = Ui.Panel(canvas, "AdayKarti", new Rect(12, 126, 246, 520), BarColor, corner: 16f, blocks: false);
        controller.korvankarakter = Candidate(card, "korvankarakter", PrefKeys.Korvan, "KORVAN", Palette.Republican);
        controller.melsorkarakter = Candidate(card, "melsorkarakter", PrefKeys.Melsor, "MELSOR", Palette.Democrat);
        board.figures = [controller.korvankarakter.GetComponent<CandidateFigure>()!, controller.melsorkarakter.GetComponent<CandidateFigure>()!];
        var prize = stateTag.Length > 0 ? texts.Format("rally.prize", stateTag) : texts["rally.nothingToWin"];
        Ui.Text(card, "odulBaslik", new Rect(14, 400, 218, 46), prize, 18f, Ui.Muted, TextAlign.Left, wrap: true, fit: true);
        string[] bands = [texts["rally.bandLow"], texts["rally.bandMiddle"], texts["rally.bandTop"]];
        int[] payouts = [CampaignState.RallyLowGain, CampaignState.RallyMiddleGain, CampaignState.RallyTopGain];
        for (var i = 0; i < bands.Length; i++)
        {
            Ui.Text(card, "odulBant" + i, new Rect(14, 448 + (i * 24), 136, 24), bands[i], 18f, Palette.Paper, TextAlign.Left);
            // Without a current state every band wins nothing, and the table says so rather than list gains.
            var amount = stateTag.Length > 0 ? "+" + texts.Figure(Figures.Share(payouts[i])) : Texts.Of(game)["rally.wonNothing"];
            Ui.Text(card, "odulMiktar" + i, new Rect(150, 448 + (i * 24), 82, 24), amount, 18f, stateTag.Length > 0 ? Palette.Current : Ui.Muted, TextAlign.Right);
        }

        // The topic buttons, numbered for the keyboard.
        var buttons = Ui.Panel(canvas, "KonuButonlari", new Rect(270, BarY, 998, BarHeight), BarColor, corner: 16f, blocks: false);
        Action[] operations = [controller.fabrika, controller.egitim, controller.amelesprite, controller.orman, controller.ulke, controller.dunya];
        for (var i = 0; i < Topics.All.Length; i++)
        {
            var topic = Topics.All[i];
            var button = Ui.Button(buttons, topic, new Rect(12 + (i * 164), 6, 154, 74), "", operations[i], Color.Hex(0x2E4A6B), 18f, shortcut: Key.Zero + i + 1);
            TopicIcons.Draw(button.GameObject, topic + "Resim", new Rect(6, 17, 40, 40), topic);
            Ui.Text(button.GameObject, topic + "Ad", new Rect(50, 8, 102, 58), Topics.Label(Texts.Of(button.GameObject.Game), topic), 18f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        }

        // The cover over the buttons while a sequence is thrown: solid, so no label or key shows through.
        var cover = Ui.Panel(canvas, "panel1", new Rect(270, BarY - CoverRise, 998, BarHeight + CoverRise), CoverColor, corner: 16f);
        Ui.Text(cover, "panel1Yazi", new Rect(20, CoverRise, 958, 86), texts["rally.coverText"], 22f, Ui.Muted, fit: true);
        controller.panel1 = cover;
        var hint = cover.AddComponent(new CoverHint { Controller = controller, cover = cover.GetComponent<RectTransform>(), text = cover.Transform.Children[0].GameObject.GetComponent<Text>() });

        // The start card, over everything while time stands still.
        var start = Ui.Panel(canvas, "oyunbasipanel", new Rect(330, 150, 620, 400), Color.Hex(0x16202C, 250), corner: 18f);
        Ui.Text(start, "oyunbasiBaslik", new Rect(20, 18, 580, 48), title, 36f, Palette.Current);
        var rules = stateTag.Length > 0
            ? texts.Format("rally.rules", stateTag)
            : texts["rally.rulesNoState"];
        Ui.Text(start, "oyunbasiYazi", new Rect(36, 74, 548, 150), rules, 21f, Palette.Paper, TextAlign.Left, wrap: true);
        Ui.Button(start, "oyunabasla", new Rect(40, 240, 540, 60), texts["rally.start"], controller.oyunabasla, StartColor, 26f, shortcut: Key.Enter);
        var reward = Ui.Button(start, "odullu", new Rect(40, 314, 540, 60), stateTag.Length == 0 ? texts["rally.advertNoGain"] : texts.Format("rally.advert", texts.Figure(Figures.Share(CampaignState.RallyTopGain))), controller.odullu, RewardColor, 21f, Key.W);
        reward.Disable(stateTag.Length == 0 ? texts["rally.advertNoState"] : game.Services.AdsKit.RewardedOffReason(game));
        controller.oyunbasipanel = start;

        // Before the start nothing is lost by leaving; once the rally runs, leaving ends it for nothing, so it asks.
        var leave = ConfirmPanel.Build(canvas, "ayrilOnay", texts["rally.leaveTitle"],
            stateTag.Length > 0 ? texts.Format("rally.leaveText", stateTag) : texts["rally.leaveTextNoState"], texts["rally.leave"], texts["rally.stay"]);
        hint.leave = leave;

        // Last, so it lies over everything the rally shows when it ends.
        controller.resultCard = ResultCard.Build(canvas, "RallyResult");

        // On a taller canvas the stage, the candidate's card and the start card keep their 16:9 band in the
        // middle; the status bar keeps to the top edge, the topic buttons and their cover to the foot, above
        // the banner's strip.
        Ui.CentreVertically(canvas);
        bar.Anchored(VerticalAnchor.Top);
        buttons.Anchored(VerticalAnchor.Bottom);
        cover.Anchored(VerticalAnchor.Bottom);
        back.OnClick(() =>
        {
            if (start.ActiveSelf)
            {
                controller.geri();
            }
            else
            {
                leave.Ask(controller.geri);
            }
        });
    }

    private static Template TopicTemplate(string topic) => new(topic, game =>
    {
        var item = game.CreateObject(topic);
        item.Tag = topic;
        var rect = item.AddComponent(new RectTransform { X = -1000f, Y = -1000f, Width = 112f, Height = 124f });
        item.AddComponent(new Rigidbody2D { Mass = ItemMass });
        item.AddComponent(new CircleCollider2D { Radius = 1.1f });
        item.AddComponent(new ThrownTopic { Rect = rect, HideBelow = BarY + BarHeight });
        var badge = Ui.Image(item, topic + "Rozet", new Rect(10, 0, 92, 92), Palette.Paper);
        badge.Shape = ImageShape.Ellipse;
        badge.OutlineColor = Palette.Current;
        badge.OutlineWidth = 4f;
        TopicIcons.Draw(item, topic + "Resim", new Rect(26, 16, 60, 60), topic);
        var label = Ui.Panel(item, topic + "Etiket", new Rect(0, 94, 112, 28), Color.Hex(0x0D1621, 220), corner: 8f, blocks: false);
        Ui.Text(label, topic + "EtiketYazi", new Rect(0, 0, 112, 28), Topics.Label(Texts.Of(label.Game), topic), 18f, Palette.Paper);
        return item;
    });

    private static void Stage(GameObject stage)
    {
        // Bunting across the top of the stage and a podium at its foot: a rally, not an empty room.
        Color[] flags = [Palette.Republican, Palette.Paper, Palette.Democrat];
        for (var i = 0; i < 25; i++)
        {
            var flag = Ui.Image(stage, "Bayrak" + i, new Rect(276 + (i * 40), 124, 26, 26), flags[i % 3]);
            flag.Rotation = 45f;
        }

        Ui.Image(stage, "Ip", new Rect(270, 122, 998, 4), Color.Hex(0x8A94A3));
        Ui.Image(stage, "Kursu", new Rect(690, 446, 150, 112), Color.Hex(0x6B4A2E), corner: 8f);
        Ui.Image(stage, "KursuOn", new Rect(708, 470, 114, 60), Palette.Paper, corner: 6f);
        Ui.Text(stage, "KursuYazi", new Rect(708, 470, 114, 60), Texts.Of(stage.Game)["rally.vote"], 30f, Palette.Background);
        Ui.Image(stage, "Mikrofon", new Rect(760, 420, 8, 30), Color.Hex(0x2A2A2A));
        Ui.Image(stage, "MikrofonBas", new Rect(754, 408, 20, 20), Color.Hex(0x2A2A2A)).Shape = ImageShape.Ellipse;
    }

    private static AudioSource Sound(Game game, string name, string clip) =>
        game.CreateObject(name).AddComponent(new AudioSource { Clip = clip });

    private static GameObject Candidate(GameObject card, string name, int candidate, string label, Color color)
    {
        // The figure and the name in the middle of the room above the table.
        var figure = CandidateFigure.Build(card, name, new Rect(13, 52, 220, 253), candidate).GameObject;
        Ui.Text(figure, name + "Ad", new Rect(0, 259, 220, 34), label, 30f, color.Lerp(Color.White, 0.35f));
        return figure;
    }
}
