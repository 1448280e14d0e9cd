using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// Scene 13, the slap arena: the lit set with its table, crowd, spawn points and turning camera; the
/// fighters' and the target's templates; the set-up behaviours; and the screen with its bars, upgrades,
/// tap button and result panels.
/// </summary>
public static class SlapArenaScene
{
    public const string PlayerTemplate1 = "player/Player1";
    public const string PlayerTemplate2 = "player/Player2";
    public const string OpponentTemplate1 = "enemies/characters/CIT1";
    public const string OpponentTemplate2 = "enemies/characters/CIT2";

    public const int CrowdSize = 8;

    /// <summary>The result card's cover; its button is this name + "Continue".</summary>
    public const string ResultCardName = "SlapResult";

    private static readonly Color PanelInk = Color.Hex(0x16202C, 245);
    private static readonly Color SlapColor = Color.Hex(0xC0392B);
    private static readonly Color UpgradeColor = Color.Hex(0x2E4A6B);
    private static readonly Color RewardColor = Color.Hex(0x2E8B57);
    private static readonly Color Gold = Color.Hex(0xF2C14E);
    private static readonly Color HealthColor = Color.Hex(0x3FB950);
    private static readonly Color TrailColor = Color.Hex(0xE5534B);

    /// <summary>The fighters, the bonus target and the two pictures, under the resource paths the set-up loads.</summary>
    public static void RegisterResources(Game game)
    {
        var resources = game.Resources;
        resources.Register(PlayerTemplate1, Fighter("Player1", PrefKeys.Korvan, player: true));
        resources.Register(PlayerTemplate2, Fighter("Player2", PrefKeys.Melsor, player: true));
        resources.Register(OpponentTemplate1, Fighter("CIT1", PrefKeys.Korvan, player: false));
        resources.Register(OpponentTemplate2, Fighter("CIT2", PrefKeys.Melsor, player: false));
        resources.Register(Manager.BonusTemplate, BonusTarget());
        resources.Register(CanvasManager.PlayerPicture, Picture("playerkorvan2", PrefKeys.Korvan));
        resources.Register(CanvasManager.OpponentPicture, Picture("playermelsar", PrefKeys.Melsor));
        foreach (var name in BonusArt.Names)
        {
            resources.Register(TargetIconArt.ResourcePrefix + name, new Template(name + "Icon", game =>
            {
                var holder = game.CreateObject(name + "Icon");
                holder.AddComponent(new RectTransform { Width = 84f, Height = 100f });
                TargetIconArt.Build(holder, name);
                return holder;
            }));
        }
    }

    public static void Build(Game game)
    {
        RegisterResources(game);

        // The contest is read afresh and its match set before any object of the arena runs its first frame.
        var match = SlapContest.Of(game).OpenArena();

        var arena = ArenaArt.Build(game);
        arena.Camera.GameObject.AddComponent(new CameraController { ShakeCamera = () => arena.Shake() });
        // Eight of the set's places get a member, spread round the ring: a full crowd, at two thirds the drawing.
        var members = Math.Min(CrowdSize, arena.CrowdPlaces.Count);
        for (var i = 0; i < members; i++)
        {
            var place = arena.CrowdPlaces[i * arena.CrowdPlaces.Count / members];
            AudienceArt.Build(place, i).AddComponent(new Audience());
        }

        var sounds = game.CreateObject("SoundManager");
        sounds.AddComponent(new AudioSource { Volume = 0.9f });
        game.CreateObject("SoundManagerVoices", sounds.Transform).AddComponent(new AudioSource { Volume = 0.7f });
        sounds.AddComponent(new SoundManager());

        var canvasObject = Ui.Canvas(game, "Canvas");
        var canvas = canvasObject.AddComponent(new CanvasManager
        {
            WeakParticlePlayer = ImpactArt.WeakParticlePlayerTemplate(),
            StrongParticlePlayer = ImpactArt.StrongParticlePlayerTemplate(),
            particleEnemy = ImpactArt.ParticleEnemyTemplate(),
        });

        // First frame order: the player fighter is made, then placed, then looked up by the turns.
        game.CreateObject("PlayerController").AddComponent(new PlayerController());
        game.CreateObject("AIController").AddComponent(new AIController());

        // Making the opponent clears the bonus flag, so a bonus level's target is set once the fighters stand.
        game.CreateObject("Manager").AddComponent(new Manager { RunBonusRound = match.IsBonus });
        var controller = game.CreateObject("GameController").AddComponent(new GameController { PowerBar = Meter() });

        Hud(canvasObject, canvas, match.IsBonus, (int)CampaignState.Of(game).Candidate);
        controller.TapButton = TapButton(canvasObject, controller);
        canvas.OpeningText = Ui.Text(canvasObject, "StartText", new Rect(290, 510, 700, 34), Texts.Of(game)["slap.opening"], 24f, Ui.Ink, fit: true);
        controller.StartText = canvas.OpeningText.GameObject;
        Upgrades(canvasObject, canvas);
        BonusIcons(canvasObject, canvas, match.IsBonus);

        // The settings and the result panels cover the power meter, which has a layer of its own; the settings,
        // opened over a result panel, come on top of it and take its keys while they are open.
        var panels = Ui.Canvas(game, "PanelCanvas", sortOrder: 20);
        CompletePanel(panels, canvas);
        FailPanel(panels, canvas);
        canvas.ResultCard = ResultCard.Build(panels, ResultCardName);
        Settings(canvasObject, panels, canvas);
        Covers(game);
        FitTheWindow(canvasObject, panels);
    }

    // On a taller canvas the camera shows more of the set above and below the fighters, at the same scale,
    // so what lies over the fighters (the damage, the opening line) keeps to the middle; the bars keep to
    // the top edge, the slap, the upgrades and the meter to the foot, the panels to the middle.
    private static void FitTheWindow(GameObject canvas, GameObject panels)
    {
        Ui.CentreVertically(canvas);
        Ui.CentreVertically(panels);
        foreach (var name in new[] { "Hud", "SlapIcons", "SettingsOnAnimations" })
        {
            canvas.Game.FindIncludingInactive(name)!.Anchored(VerticalAnchor.Top);
        }

        foreach (var name in new[] { "TapButton", "StartText", "HealthIncButton", "PowerIncButton" })
        {
            canvas.Game.FindIncludingInactive(name)!.Anchored(VerticalAnchor.Bottom);
        }
    }

    // The fighter's behaviour and tag go on the object its animator drives, which is the template's top.
    private static Template Fighter(string name, int candidate, bool player) => new(name, game =>
    {
        var holder = game.CreateObject(name);
        var parts = FighterArt.Build(holder, candidate, player);
        var root = parts.Root;
        if (root != holder)
        {
            root.Transform.SetParent(null, keepWorld: false);
            root.Name = name;
            game.Destroy(holder);
        }

        root.Tag = player ? "Player" : "Enemy";
        root.AddComponent(new FighterPose());
        if (player)
        {
            root.AddComponent(new Player { HairsParent = parts.HairsParent, FaceParent = parts.FaceParent });
        }
        else
        {
            root.AddComponent(new Enemy());
        }

        return root;
    });

    private static Template BonusTarget() => new("CIT1", game =>
    {
        var holder = game.CreateObject("CIT1");
        var parts = BonusArt.Build(holder);
        var root = parts.Root;
        if (root != holder)
        {
            root.Transform.SetParent(null, keepWorld: false);
            root.Name = "CIT1";
            game.Destroy(holder);
        }

        var bonus = new Bonus();
        foreach (var look in parts.Looks)
        {
            bonus.Looks[look.Name] = look;
        }

        root.AddComponent(bonus);
        return root;
    });

    private static Template Picture(string name, int candidate) => new(name, game =>
    {
        var holder = game.CreateObject(name);
        holder.AddComponent(new RectTransform { Width = 84f, Height = 100f });
        CandidateFigure.Build(holder, name + "Figure", new Rect(0, 0, 84, 100), candidate);
        return holder;
    });

    private static Template Meter() => new("PowerBar", game =>
    {
        var holder = game.CreateObject("PowerBar");
        PowerBar? meter = null;
        var parts = PowerMeterArt.Build(holder, () => meter?.FollowNeedle());
        var root = parts.Root;
        if (root != holder)
        {
            root.Transform.SetParent(null, keepWorld: false);
            root.Name = "PowerBar";
            game.Destroy(holder);
        }

        meter = root.AddComponent(new PowerBar { _animation = parts.Animation, PowerText = parts.Text });
        // Over the power upgrade, at the foot of a taller canvas as of the 16:9 one.
        root.Anchored(VerticalAnchor.Bottom);
        return root;
    });

    private static void Hud(GameObject canvas, CanvasManager manager, bool bonus, int candidate)
    {
        var top = Ui.Panel(canvas, "Hud", new Rect(16, 12, 1248, 118), PanelInk, corner: 16f, blocks: false);

        manager.playergoruntu = Ui.Group(top, "playergoruntu", new Rect(14, 9, 84, 100));
        Ui.Text(top, "PlayerName", new Rect(108, 10, 380, 32), Texts.Of(top.Game).Format("slap.you", candidate == PrefKeys.Melsor ? "Melsor" : "Korvan"), 24f, Ui.Ink, TextAlign.Left);
        manager.PlayerAnimSlider = Bar(top, "PlayerAnimSlider", new Rect(108, 48, 380, 26), TrailColor, Color.Hex(0x30363D));
        manager.PlayerHealthSlider = Bar(top, "PlayerHealthSlider", new Rect(108, 48, 380, 26), HealthColor, Color.Transparent);
        manager.PlayerHealth = Ui.Text(top, "PlayerHealth", new Rect(108, 78, 380, 30), "", 24f, Ui.Ink, TextAlign.Left);

        manager.EnemyIcon = Ui.Group(top, "EnemyIcon", new Rect(1150, 9, 84, 100));
        manager.EnemyName = Ui.Text(top, "EnemyName", new Rect(760, 10, 380, 32), candidate == PrefKeys.Melsor ? "Korvan" : "Melsor", 24f, Ui.Ink, TextAlign.Right);
        manager.EnemyAnimSlider = Bar(top, "EnemyAnimSlider", new Rect(760, 48, 380, 26), TrailColor, Color.Hex(0x30363D));
        manager.EnemyHealthSlider = Bar(top, "EnemyHealthSlider", new Rect(760, 48, 380, 26), HealthColor, Color.Transparent);
        manager.EnemyHealth = Ui.Text(top, "EnemyHealth", new Rect(760, 78, 380, 30), "", 24f, Ui.Ink, TextAlign.Right);
        manager.DamageLabels = new FloatingLabels(canvas, "DamagePopUp", 4, 46f);

        manager.LevelNo = Ui.Text(top, "LevelNo", new Rect(524, 6, 200, 40), "", 32f, Gold);
        manager.VsText = Ui.Text(top, "VsText", new Rect(524, 44, 200, 34), Texts.Of(top.Game)[bonus ? "slap.bonus" : "slap.vs"], 28f, Ui.Ink);
        var coins = Ui.Group(top, "Coins", new Rect(540, 80, 168, 32));
        var coin = Ui.Image(coins, "CoinIcon", new Rect(20, 3, 26, 26), Gold);
        coin.Shape = ImageShape.Ellipse;
        manager.CoinsText = Ui.Text(coins, "CoinsText", new Rect(54, 0, 110, 32), "", 24f, Ui.Ink, TextAlign.Left);
        manager.SlapPanel = Ui.Group(canvas, "SlapPanel", new Rect(0, 0, 1, 1));
    }

    private static Slider Bar(GameObject parent, string name, Rect rect, Color fill, Color background)
    {
        var bar = Ui.Slider(parent, name, rect, 0f, 100f, 100f, fill);
        bar.BackgroundColor = background;
        return bar;
    }

    private static GameObject TapButton(GameObject canvas, GameController controller)
    {
        var button = Ui.Button(canvas, "TapButton", new Rect(490, 552, 300, 96), Texts.Of(canvas.Game)["slap.slap"], controller.Slap, SlapColor, 44f, Key.Space);
        return button.GameObject;
    }

    private static void Upgrades(GameObject canvas, CanvasManager manager)
    {
        manager.HealthIncButton = Upgrade(canvas, "HealthIncButton", new Rect(40, 576, 260, 76), manager.IncreaseHealth, Key.H, out manager.IncreaseHealthText, out manager.IncHealthText);
        manager.PowerIncButton = Upgrade(canvas, "PowerIncButton", new Rect(980, 576, 260, 76), manager.IncreasePower, Key.P, out manager.IncreasePowerText, out manager.IncPowerText);
    }

    private static GameObject Upgrade(GameObject canvas, string name, Rect rect, Action buy, Key key, out Text? label, out Text? price)
    {
        var button = Ui.Button(canvas, name, rect, "", buy, UpgradeColor, 24f, key);
        label = Ui.Text(button.GameObject, name + "Label", new Rect(0, 4, rect.Width, 36), "", 28f, Ui.Ink);
        var priceRow = Ui.Group(button.GameObject, name + "Price", new Rect(0, 40, rect.Width, 32));
        var coin = Ui.Image(priceRow, name + "Coin", new Rect((rect.Width / 2f) - 40f, 4, 24, 24), Gold);
        coin.Shape = ImageShape.Ellipse;
        price = Ui.Text(priceRow, name + "Cost", new Rect((rect.Width / 2f) - 10f, 0, 80, 32), "", 24f, Gold, TextAlign.Left);
        var animation = button.GameObject.AddComponent(new Animation());
        UiClips.GoToDown(animation, button.GameObject.GetComponent<RectTransform>()!);
        return button.GameObject;
    }

    private static void BonusIcons(GameObject canvas, CanvasManager manager, bool bonus)
    {
        var row = Ui.Panel(canvas, "SlapIcons", new Rect(510, 138, 260, 72), PanelInk, corner: 14f, blocks: false);
        manager.BonusText = Ui.Text(row, "BonusText", new Rect(0, 4, 260, 24), Texts.Of(row.Game)["slap.threeSlaps"], 18f, Ui.Ink);
        var icons = new Image[3];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = Ui.Image(row, "SlapIcon" + i, new Rect(50 + (i * 60), 32, 40, 32), Gold, corner: 10f);
        }

        manager.SlapIcons = icons;
        row.SetActive(bonus);
    }

    private static void Settings(GameObject canvas, GameObject panels, CanvasManager manager)
    {
        Ui.Button(canvas, "SettingsOnAnimations", new Rect(1124, 140, 140, 50), Texts.Of(canvas.Game)["office.settings"], manager.SettingsOnAnimations, UpgradeColor, 20f, Key.S);

        var panel = Ui.Panel(panels, "SettingPanel", new Rect(-1280, 0, 1280, 720), Color.Hex(0x000000, 150), corner: 0f).Anchored(VerticalAnchor.Stretch);
        var popup = Ui.Panel(panel, "SettingPopup", new Rect(340, 170, 600, 380), PanelInk, corner: 18f).Anchored(VerticalAnchor.Middle);
        Ui.Text(popup, "SettingTitle", new Rect(0, 14, 600, 44), Texts.Of(popup.Game)["office.settings"], 34f, Gold);
        SettingsPanel.Build(popup, popup, 80f);
        Ui.Button(popup, "SettingsAnimations", new Rect(200, 300, 200, 60), Texts.Of(popup.Game)["common.close"], manager.SettingsAnimations, size: 26f, shortcut: Key.Escape);
        UiClips.Slide(panel.AddComponent(new Animation()), panel.GetComponent<RectTransform>()!, "PanelFromLeftToMiddle", "PanelFromMiddleToLeft", -1280f, 0f);
        UiClips.PopUpToggle(popup.AddComponent(new Animation()), popup.GetComponent<RectTransform>()!);
        manager.SettingPanel = panel;
    }

    private static void CompletePanel(GameObject canvas, CanvasManager manager)
    {
        var panel = Ui.Panel(canvas, "CompletePanel", new Rect(340, 150, 600, 420), PanelInk, corner: 18f);
        manager.CompleteTitle = Ui.Text(panel, "CompleteTitle", new Rect(0, 18, 600, 56), Texts.Of(panel.Game)["slap.knockOutWin"], 42f, Gold);
        Ui.Text(panel, "CompleteCoinLabel", new Rect(40, 96, 300, 36), Texts.Of(panel.Game)["slap.coins"], 26f, Ui.Muted, TextAlign.Left);
        manager.CompleteCoinText = Ui.Text(panel, "CompleteCoinText", new Rect(300, 96, 260, 36), "", 28f, Ui.Ink, TextAlign.Right);
        Ui.Text(panel, "CompleteRewardLabel", new Rect(40, 140, 300, 36), Texts.Of(panel.Game)["slap.reward"], 26f, Ui.Muted, TextAlign.Left);
        manager.CompleteRewardText = Ui.Text(panel, "CompleteRewardText", new Rect(300, 140, 260, 36), "", 28f, Gold, TextAlign.Right);
        manager.odullu2Button = Ui.Button(panel, "odullu2", new Rect(40, 206, 520, 78), Texts.Of(panel.Game)["slap.adFiveTimes"], manager.odullu2, RewardColor, 26f, Key.W);
        Ui.Button(panel, "NoThanks", new Rect(40, 300, 520, 78), Texts.Of(panel.Game)["slap.collect"], manager.NoThanks, size: 26f, shortcut: Key.Enter);
        manager.CompletePanel = panel;
        panel.SetActive(false);
    }

    private static void FailPanel(GameObject canvas, CanvasManager manager)
    {
        var panel = Ui.Panel(canvas, "FailPanel", new Rect(340, 150, 600, 390), PanelInk, corner: 18f);
        manager.FailTitle = Ui.Text(panel, "FailTitle", new Rect(0, 18, 600, 56), Texts.Of(panel.Game)["slap.knockedOutTitle"], 42f, TrailColor);
        Ui.Text(panel, "FailCoinLabel", new Rect(40, 96, 300, 36), Texts.Of(panel.Game)["slap.coins"], 26f, Ui.Muted, TextAlign.Left);
        manager.FailCoinText = Ui.Text(panel, "FailCoinText", new Rect(300, 96, 260, 36), "", 28f, Ui.Ink, TextAlign.Right);
        Ui.Text(panel, "FailRewardLabel", new Rect(40, 140, 300, 36), Texts.Of(panel.Game)["slap.reward"], 26f, Ui.Muted, TextAlign.Left);
        manager.FailRewardText = Ui.Text(panel, "FailRewardText", new Rect(300, 140, 260, 36), "", 28f, Gold, TextAlign.Right);
        var one = Ui.Button(panel, "odullu4", new Rect(40, CanvasManager.FirstButtonY, 520, 74), Texts.Of(panel.Game)["slap.adLastSlap"], manager.odullu4, RewardColor, 26f, Key.W);
        manager.odullu4Button = one;
        manager.onebutton = one.GameObject;
        // The rematch takes the last slap's place once that has been used up.
        manager.Restartbutton = Ui.Button(panel, "Restartbutton", new Rect(40, CanvasManager.FirstButtonY, 520, 74), Texts.Of(panel.Game)["slap.rematch"], manager.Restart, SlapColor, 26f, Key.R).GameObject;
        manager.Restartbutton.SetActive(false);
        manager.nothanksbutton = Ui.Button(panel, "FailNoThanks", new Rect(40, 290, 520, 74), Texts.Of(panel.Game)["slap.giveUp"], manager.FailNoThanks, size: 26f, shortcut: Key.Escape).GameObject;
        manager.FailNoThanksLabel = manager.nothanksbutton.Transform.Find("FailNoThanks_label")?.GameObject.GetComponent<Text>();
        manager.FailPanel = panel;
        panel.SetActive(false);
    }

    // The cover shown on the way back to the office; the set brings the one shown while the fighters are placed.
    private static void Covers(Game game)
    {
        var back = Ui.Canvas(game, "LoadCanvas", sortOrder: 500);
        var cover = Ui.Panel(back, "LoadCover", new Rect(0, 0, 1280, 720), Color.Hex(0x0E1621), corner: 0f).Anchored(VerticalAnchor.Stretch);
        Ui.Text(cover, "LoadCoverText", new Rect(0, 330, 1280, 60), Texts.Of(game)["slap.backToOffice"], 36f).GameObject.Anchored(VerticalAnchor.Middle);
        cover.SetActive(false);
    }
}
