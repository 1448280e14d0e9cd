using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tv;

/// <summary>
/// Scene 6, the TV studio: the countdown and the approval meter across the top, the candidate at the desk
/// between four people who throw the topics up, the six topic buttons along the front of the stage.
/// </summary>
public static class TvScene
{
    /// <summary>Where falling items are lost: the front edge of the stage.</summary>
    public const float FloorY = 470f;
    private static readonly Color Backdrop = Color.Hex(0x0B1420);

    // Thrown items rise about 2.4 units (240 px) above the hands and fall past the stage edge in under 3 s.
    private const float ItemMass = 0.25f;
    private const float ItemGravityScale = 0.34f;
    private const float ItemSize = 84f;

    private static readonly float[] PeopleX = [96f, 318f, 862f, 1084f];
    private static readonly Color[] Shirts = [Color.Hex(0x3F7CAC), Color.Hex(0xA0522D), Color.Hex(0x6A8E3A), Color.Hex(0x8E4585)];
    private static readonly Color[] Hair = [Color.Hex(0x3B2A1E), Color.Hex(0xD9B35A), Color.Hex(0x1C1C1C), Color.Hex(0x8A4B2A)];

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        // The studio's darkest colour is the background, so the bars above and below the stage cost no fill.
        SceneKit.Camera2D(game, Backdrop);

        var floor = game.CreateObject("tvprogrami");
        floor.Transform.Position = CanvasFollower.WorldOf(new Vector2(Canvas.Width / 2f, FloorY + 10f));
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(30f, 0.2f) });
        var tv = floor.AddComponent(new tvprogrami());

        var canvas = Ui.Canvas(game, "Canvas");
        var clock = canvas.AddComponent(new Zamankodu());

        Studio(canvas);

        // The candidate behind the desk, in the middle of the stage.
        tv.korvankarakter = CandidateFigure.Build(canvas, "korvankarakter", new Rect(566, 196, 148, 178), PrefKeys.Korvan).GameObject;
        tv.melsorkarakter = CandidateFigure.Build(canvas, "melsorkarakter", new Rect(566, 196, 148, 178), PrefKeys.Melsor).GameObject;
        var candidate = (int)CampaignState.Of(game).Candidate;
        var desk = Ui.Panel(canvas, "Desk", new Rect(530, 318, 220, 96), Color.Hex(0x1B2A3B), corner: 10f, blocks: false);
        Ui.Image(desk, "DeskFront", new Rect(10, 14, 200, 70), Palette.Current, corner: 8f);
        Ui.Text(desk, "DeskName", new Rect(10, 14, 200, 70),
            candidate == PrefKeys.Melsor ? "MELSOR" : candidate == PrefKeys.Korvan ? "KORVAN" : texts["tv.candidate"], 30f, Palette.Paper);

        // The desk holds still through the programme: the renderer keeps it as one picture, which also
        // spares the desk's second pass under its front. (The candidate stays drawn shape by shape: its
        // picture would be a box, mostly clear, of pixels the shapes do not write.)
        desk.AddComponent(new StillLayer());

        // The four people, the spawn points being their raised hands.
        var people = new List<(GameObject Person, Animator Animator)>();
        for (var i = 0; i < 4; i++)
        {
            var person = StudioPerson.Build(canvas, "adam" + (i + 1), PeopleX[i], 232f, Shirts[i], Hair[i]);
            person.Person.Transform.Position = CanvasFollower.WorldOf(new Vector2(PeopleX[i] + 50f, 232f + 20f));
            people.Add(person);
        }

        (tv.adam1, tv.adam21animtor) = people[0];
        (tv.adam2, tv.adam22animtor) = people[1];
        (tv.adam3, tv.adam23animtor) = people[2];
        (tv.adam4, tv.adam24animtor) = people[3];
        tv.noktalar = [.. people.Select(p => p.Person.Transform)];

        var flying = Ui.Group(canvas, "Ucanlar", new Rect(0, 0, Canvas.Width, Canvas.Height));
        tv.FlightLayer = flying.Transform;
        tv.objeler = [.. Topics.All.Select(ItemTemplate)];

        // The catches pop where the items are drawn, in the canvas's own coordinates, over the whole of it.
        var pops = Ui.FullGroup(canvas, "Yakalamalar");
        tv.Pop = pops.AddComponent(new CatchPop());

        var bar = TopBar(canvas, tv, clock);
        TopicButtons(canvas, tv);

        clock.cantext = tv.cantext;

        tv.doru = Sound(canvas, "doru", SoundClips.Correct);
        tv.yanlis = Sound(canvas, "yanlis", SoundClips.Wrong);

        StartPanel(canvas, tv, clock);
        EndPanel(canvas, tv, clock);

        // Leaving the studio costs a day whenever it happens, so the way out asks first, over everything.
        var leave = ConfirmPanel.Build(canvas, "ayrilOnay", texts["tv.leaveTitle"], texts["tv.leaveText"], texts["tv.leaveConfirm"], texts["tv.leaveStay"]);
        game.FindIncludingInactive("geridon")!.GetComponent<Button>()!.OnClick(() => leave.Ask(tv.geridon));
        tv.resultCard = ResultCard.Build(canvas, "TvResult");

        // On a taller canvas the studio, its people and the topic buttons along the front of its stage keep
        // their 16:9 band in the middle, with the start and end cards; the top bar keeps to the top edge.
        Ui.CentreVertically(canvas);
        bar.Anchored(VerticalAnchor.Top);
    }

    private static void Studio(GameObject canvas)
    {
        var texts = Texts.Of(canvas.Game);
        const float top = 80f;

        // Nothing on the wall or the stage moves, so the renderer keeps them as one picture: the lights
        // over the wall then cost no second pass over it. The wall shows only between the top bar and
        // the stage, so the studio starts under the bar.
        var studio = Ui.Group(canvas, "Studio", new Rect(0, top, Canvas.Width, FloorY - top));
        studio.AddComponent(new StillLayer());
        Ui.Image(studio, "StudioWallPaint", new Rect(0, 0, Canvas.Width, 404 - top), Color.Hex(0x101C2E));
        var wall = Ui.Group(studio, "StudioWall", new Rect(0, 0, Canvas.Width, FloorY - top));
        // Screens behind the stage, and the programme's logo.
        for (var i = 0; i < 5; i++)
        {
            var screen = Ui.Image(wall, "Screen" + i, new Rect(40 + (i * 244), 92 - top, 226, 120), Color.Hex(0x1D3557), corner: 8f);
            screen.OutlineColor = Color.Hex(0x2F4F7A);
            screen.OutlineWidth = 3f;
        }

        Ui.Text(wall, "ProgrammeName", new Rect(284, 116 - top, 712, 72), texts["tv.programmeName"], 44f, Color.Hex(0x9FC4F0));
        for (var i = 0; i < 6; i++)
        {
            var spot = Ui.Image(wall, "Spot" + i, new Rect(60 + (i * 220), 222 - top, 160, 200), Color.Hex(0xFFF3C4, 18));
            spot.Shape = ImageShape.Ellipse;
        }

        Ui.Image(studio, "Stage", new Rect(0, 404 - top, Canvas.Width, FloorY - 404), Color.Hex(0x5B3A29));
        Ui.Image(studio, "StageEdge", new Rect(0, FloorY - 8 - top, Canvas.Width, 8), Color.Hex(0xE3A72F));
    }

    private static GameObject TopBar(GameObject canvas, tvprogrami tv, Zamankodu clock)
    {
        var texts = Texts.Of(canvas.Game);
        // Opaque and drawn after the thrown topics, so a topic thrown high passes behind it and never hides a figure.
        var bar = Ui.Panel(canvas, "TopBar", new Rect(0, 0, Canvas.Width, 80), Backdrop, corner: 0f, blocks: false);
        Ui.Button(bar, "geridon", new Rect(16, 14, 140, 52), texts["tv.office"], () => { }, Color.Hex(0x2E4A6B), 21f, shortcut: Key.Escape);
        // Wide enough for "Duraklat" with room to either side, as for "Pause".
        Shared.pause.Build(bar, new Rect(288, 14, 122, 52), 19f, texts["tv.pauseLeave"], tv.geridon);
        var onAir = Ui.Image(bar, "OnAir", new Rect(172, 22, 104, 36), Color.Hex(0xC62828), corner: 8f);
        Ui.Text(onAir.GameObject, "OnAirText", new Rect(0, 0, 104, 36), texts["tv.onAir"], 20f, Color.White);

        Ui.Text(bar, "TimeLabel", new Rect(420, 6, 120, 26), texts["tv.timeLeft"], 18f, Ui.Muted);
        clock.timerText = Ui.Text(bar, "timerText", new Rect(420, 28, 120, 46), "1:00", 40f, Palette.Paper);
        clock.timerSlider = Ui.Slider(bar, "timerSlider", new Rect(550, 34, 200, 16), 0f, clock.gameTime, clock.gameTime, Ui.AccentColor);

        Ui.Text(bar, "MeterLabel", new Rect(830, 6, 200, 26), texts["tv.approval"], 18f, Ui.Muted, TextAlign.Left);
        tv.healtslider = Ui.Slider(bar, "healtslider", new Rect(830, 36, 300, 20), 0f, 100f, 0f, Color.Hex(0x3FB950));
        // Aligned left: the figure grows to the right and its % sign stays where the eye expects it.
        tv.cantext = Ui.Text(bar, "cantext", new Rect(1144, 18, 124, 46), "%0", 34f, Palette.Paper, TextAlign.Left, fit: true);
        return bar;
    }

    private static void TopicButtons(GameObject canvas, tvprogrami tv)
    {
        var texts = Texts.Of(canvas.Game);
        Action[] actions = [tv.fabrika, tv.egitim, tv.amelesprite, tv.orman, tv.ulke, tv.dunya];
        const float width = 196f;
        const float gap = 10f;
        for (var i = 0; i < Topics.All.Length; i++)
        {
            var tag = Topics.All[i];
            var x = 27f + (i * (width + gap));
            var button = Ui.Button(canvas, tag, new Rect(x, FloorY + 14, width, 160), "", actions[i], Color.Hex(0x1F3550), 20f, shortcut: Key.One + i);
            tv.Pop?.Buttons.Add(tag, new Rect(x, FloorY + 14 + CanvasFollower.BandTop(canvas.Game), width, 160));
            var obj = button.GameObject;
            var frame = obj.GetComponent<Image>()!;
            frame.OutlineColor = Topics.Accent(tag);
            frame.OutlineWidth = 3f;
            TopicIcons.Draw(obj, tag + "Icon", new Rect((width - 92f) / 2f, 10f, 92f, 92f), tag, badge: true);
            Ui.Text(obj, tag + "Name", new Rect(0, 108, width, 44), (i + 1) + "  " + Topics.Label(texts, tag), 24f, Palette.Paper);
        }
    }

    private static Template ItemTemplate(string tag) => new(tag, game =>
    {
        var obj = game.CreateObject(tag + "Item");
        obj.Tag = tag;
        obj.AddComponent(new RectTransform { Width = ItemSize, Height = ItemSize });
        TopicIcons.Draw(obj, tag + "Icon", new Rect(0f, 0f, ItemSize, ItemSize), tag, badge: true);
        obj.AddComponent(new Rigidbody2D { Mass = ItemMass, GravityScale = ItemGravityScale });
        obj.AddComponent(new CircleCollider2D { Radius = ItemSize / 2f / CanvasFollower.PixelsPerUnit });
        obj.AddComponent(new CanvasFollower());
        obj.AddComponent(new tvyoketme());
        return obj;
    });

    private static AudioSource Sound(GameObject canvas, string name, string clip)
    {
        var obj = canvas.Game.CreateObject(name, canvas.Transform);
        return obj.AddComponent(new AudioSource { Clip = clip });
    }

    private static void StartPanel(GameObject canvas, tvprogrami tv, Zamankodu clock)
    {
        var texts = Texts.Of(canvas.Game);
        var panel = Ui.Panel(canvas, "panelbasla", new Rect(300, 120, 680, 420), Color.Hex(0x16202C, 245), corner: 18f);
        Ui.Text(panel, "BaslaBaslik", new Rect(20, 20, 640, 52), texts["tv.startTitle"], 38f, Palette.Paper);
        Ui.Text(panel, "BaslaMetin", new Rect(50, 84, 580, 190),
            texts["tv.startText"], 22f, Ui.Muted, TextAlign.Center, wrap: true, fit: true);
        var start = Ui.Button(panel, "oyunabasla", new Rect(190, 300, 300, 76), texts["tv.goLive"], tv.oyunabasla, Color.Hex(0x2F8F5B), 30f, shortcut: Key.Enter);
        start.OnClick(clock.calistir);
        clock.panelbasla = panel;
    }

    private static void EndPanel(GameObject canvas, tvprogrami tv, Zamankodu clock)
    {
        var texts = Texts.Of(canvas.Game);
        var panel = Ui.Panel(canvas, "panelbitis", new Rect(340, 150, 600, 330), Color.Hex(0x16202C, 245), corner: 18f);
        Ui.Text(panel, "BitisBaslik", new Rect(20, 24, 560, 52), texts["tv.endTitle"], 40f, Palette.Paper);
        Ui.Text(panel, "BitisMetin", new Rect(40, 90, 520, 100),
            texts["tv.endText"], 22f, Ui.Muted, TextAlign.Center, wrap: true);
        var finish = Ui.Button(panel, "tvprogramisonuc", new Rect(150, 220, 300, 74), texts["tv.seeResult"], clock.oyunbitti, Color.Hex(0xB7791F), 26f, shortcut: Key.Enter);
        finish.OnClick(tv.tvprogramisonuc);
        clock.panelbitis = panel;
    }
}
