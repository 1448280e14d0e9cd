using System.Collections;
using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The arena's screen: both health bars with their numbers and damage pop-ups, coins and level, the
/// two upgrades on sale before the first slap, the bonus slap icons, both candidates' pictures, the
/// settings slides, the win and fail panels, and the result card that leads back to the office. It draws
/// the slap model (<see cref="SlapContest"/>, <see cref="SlapMatch"/>): hits, payments and upgrades are the model's.
/// </summary>
public sealed class CanvasManager : Behaviour
{
    public const string PlayerPicture = "profilepicture/playerkorvan2";
    public const string OpponentPicture = "profilepicture/playermelsar";

    /// <summary>The colours of an upgrade price the coins cover and of one they do not.</summary>
    public static readonly Color Affordable = Color.Hex(0xF2C14E);
    public static readonly Color TooDear = Color.Hex(0x7D8590);

    /// <summary>Where the fail panel's first button row stands.</summary>
    public const float FirstButtonY = 200f;

    // A damage figure pops in over the fighter hit and rises away.
    private static readonly FloatMotion DamageMotion = new(0.9f, 50f, 0.2f, Pop: true);

    private static readonly WaitForSeconds ThreeSeconds = new(3f);
    private static readonly WaitForSeconds BarStep = new(0.001f);
    private static readonly WaitForSeconds TrailStep = new(0.004f);

    public Text? PlayerHealth;
    public Text? EnemyHealth;
    public Text? CoinsText;
    public Text? LevelNo;
    public Text? BonusText;
    public Text? VsText;
    public Text? IncreaseHealthText;
    public Text? IncreasePowerText;
    public Text? IncHealthText;
    public Text? IncPowerText;
    public Text? CompleteCoinText;
    public Text? FailCoinText;
    public Text? CompleteRewardText;
    public Text? FailRewardText;
    public GameObject? CompletePanel;
    public GameObject? FailPanel;
    public GameObject? PowerIncButton;
    public GameObject? HealthIncButton;
    public GameObject? SettingPanel;
    public GameObject? SlapPanel;
    public Slider? PlayerHealthSlider;
    public Slider? EnemyHealthSlider;
    public Slider? PlayerAnimSlider;
    public Slider? EnemyAnimSlider;
    public GameObject? EnemyIcon;
    /// <summary>The damage pop-ups last floated over each side.</summary>
    public Text? PlayerTextAnim;
    public Text? EnemyTextAnim;

    /// <summary>The labels the damage floats up in, and where each side's starts.</summary>
    public FloatingLabels? DamageLabels;
    public Rect PlayerDamageAt = new(300, 150, 160, 60);
    public Rect EnemyDamageAt = new(820, 150, 160, 60);

    /// <summary>The colour of the damage figures.</summary>
    public Color DamageColor = Color.Hex(0xE5534B);

    /// <summary>The upgrade buttons have been sent away.</summary>
    public bool OneTime;

    public Template? WeakParticlePlayer;
    public Template? StrongParticlePlayer;
    public Template? particleEnemy;

    /// <summary>The colour a used slap icon takes.</summary>
    public Color SlapDisable = Color.Hex(0x4A5260);

    public Image[] SlapIcons = [];
    public GameObject? playergoruntu;
    public GameObject? Restartbutton;
    public GameObject? onebutton;
    public GameObject? nothanksbutton;

    /// <summary>The fail panel's title and its give-up label, which a lost bonus level words as its own.</summary>
    public Text? FailTitle;
    public Text? FailNoThanksLabel;

    /// <summary>The win panel's title, which a broken bonus target words as its own.</summary>
    public Text? CompleteTitle;

    /// <summary>The name over the opponent's bar, which a bonus level gives to its target.</summary>
    public Text? EnemyName;

    /// <summary>The line under the fighters before the first slap; a bonus level says there what its target takes.</summary>
    public Text? OpeningText;

    /// <summary>The win panel's rewarded offer and the fail panel's, switched off when advertisements are.</summary>
    public Button? odullu2Button;
    public Button? odullu4Button;

    /// <summary>What the visit won, shown before the way back to the office.</summary>
    public ResultCard? ResultCard;

    private readonly Dictionary<Template, GameObject> _bursts = [];

    // Once the player has left by a panel, a reward that arrives late pays nothing.
    private bool _left;

    private GlobalValues Values => GlobalValues.Of(Game);

    private SlapContest Contest => SlapContest.Of(Game);

    // The arena's builder opens the match before any of its objects runs.
    private SlapMatch Match => Contest.Match ?? Contest.OpenArena();

    /// <summary>The current prices of the health and the power upgrade.</summary>
    public int healthvalue => Contest.HealthPrice;

    public int powervalue => Contest.PowerPrice;

    /// <summary>Whether the rewarded offers can pay: false when advertisements are off.</summary>
    public bool AdsAvailable => Game.Services.Ads is not NoAdvertising;

    public override void Start()
    {
        var candidate = (int)CampaignState.Of(Game).Candidate;
        if (candidate == PrefKeys.Korvan)
        {
            ShowPicture(playergoruntu, PlayerPicture);
        }

        if (candidate == PrefKeys.Melsor)
        {
            ShowPicture(playergoruntu, OpponentPicture);
        }

        Game.Services.AdsKit.PreloadMobileInterstitial(Game);

        var match = Match;
        SetBar(PlayerHealthSlider, match.PlayerHealth);
        SetBar(PlayerAnimSlider, match.PlayerHealth);
        SetBar(EnemyHealthSlider, match.OpponentHealth);
        SetBar(EnemyAnimSlider, match.OpponentHealth);

        var contest = Contest;
        Show(CoinsText, contest.Coins);
        Show(PlayerHealth, match.PlayerHealth);
        Show(EnemyHealth, match.OpponentHealth);
        SetText(LevelNo, Texts.Format("slap.level", contest.Level));
        SetText(IncreaseHealthText, Texts.Format("slap.health", SlapContest.HealthPerUpgrade));
        SetText(IncreasePowerText, Texts.Format("slap.power", SlapContest.PowerPerUpgrade));
        ShowPrices();

        if (!AdsAvailable)
        {
            Off(odullu2Button, Texts["slap.adsOffFivefold"]);
            Off(odullu4Button, Texts["slap.adsOffLastSlap"]);
        }
    }

    /// <summary>A bonus level's bar is the target's: it carries the target's name and picture, and the opening says what breaking it takes.</summary>
    public void ShowTarget(string name)
    {
        SetText(EnemyName, Texts.Find(Language.English, "slap.target." + name) != null ? Texts["slap.target." + name] : name);
        ShowPicture(EnemyIcon, TargetIconArt.ResourcePrefix + name);
        ShowBonusOpening();
    }

    // How many slaps at full strength the target takes, and whether the three can do it, so a level that
    // cannot be won as things stand says so before the player spends the slaps.
    private void ShowBonusOpening()
    {
        var match = Match;
        if (!match.IsBonus)
        {
            return;
        }

        var strongest = Number(Contest.MaxPower);
        var needed = match.SlapsAtStrongest;
        var slaps = needed == 1 ? Texts["slap.oneSlap"] : Texts.Format("slap.slaps", needed);
        SetText(BonusText, Texts.Format("slap.slapsToBreak", match.SlapsLeft));
        SetText(OpeningText, Texts.Format(match.TargetBreakable ? "slap.breaksIn" : "slap.takes", strongest, slaps));
    }

    private Texts Texts => Texts.Of(Game);

    public void SetEnemySprite()
    {
        var candidate = (int)CampaignState.Of(Game).Candidate;
        if (candidate == PrefKeys.Korvan)
        {
            ShowPicture(EnemyIcon, OpponentPicture);
        }

        if (candidate == PrefKeys.Melsor)
        {
            ShowPicture(EnemyIcon, PlayerPicture);
        }
    }

    /// <summary>The first slap sends the upgrade buttons away for the rest of the visit.</summary>
    public void HideButtons()
    {
        if (OneTime)
        {
            return;
        }

        OneTime = true;
        foreach (var button in new[] { PowerIncButton, HealthIncButton })
        {
            if (button == null)
            {
                continue;
            }

            // Off screen is not enough: a key would still press it.
            if (button.GetComponent<Button>() is { } b)
            {
                b.Interactable = false;
            }

            button.GetComponent<Animation>()?.Play("GoToDownAnim");
        }
    }

    public void IncreaseHealth()
    {
        var contest = Contest;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"slap: health upgrade, coins {contest.Coins}, price {contest.HealthPrice}"));
        if (OneTime || !contest.BuyHealth().Bought)
        {
            return;
        }

        var full = Match.PlayerHealth;
        Show(PlayerHealth, full);
        SetBar(PlayerHealthSlider, full);
        SetBar(PlayerAnimSlider, full);
        SetText(IncreaseHealthText, Texts.Format("slap.health", SlapContest.HealthPerUpgrade));
        Show(CoinsText, contest.Coins);
        ShowPrices();
    }

    public void IncreasePower()
    {
        var contest = Contest;
        if (OneTime || !contest.BuyPower().Bought)
        {
            return;
        }

        Game.FindObjectOfType<PowerBar>()?.FollowNeedle();
        ShowBonusOpening();
        SetText(IncreasePowerText, Texts.Format("slap.power", SlapContest.PowerPerUpgrade));
        Show(CoinsText, contest.Coins);
        ShowPrices();
    }

    /// <summary>The player's hit lands: the opponent or target loses the slap's power; a knock-out pays the level's coins and opens the win panel.</summary>
    public void ReduceEnemyHealth() => Land(Side.Opponent);

    /// <summary>The opponent's hit lands: a knock-out pays half the level's coins and opens the fail panel.</summary>
    public void ReducePlayerHealth() => Land(Side.Player);

    // Both fighters' hits take the one path of the model; this only draws what it changed.
    private void Land(Side target)
    {
        var power = Values.Power;
        var hit = Match.Hit(target, power);
        if (hit.Ignored)
        {
            return;
        }

        var opponent = target == Side.Opponent;
        var healthText = opponent ? EnemyHealth : PlayerHealth;
        if (hit.KnockOut)
        {
            Show(opponent ? CompleteCoinText : FailCoinText, hit.CoinsBefore);
            Show(opponent ? CompleteRewardText : FailRewardText, hit.Reward);
            Show(CoinsText, hit.Coins);
            if (opponent && Match.IsBonus)
            {
                SetText(CompleteTitle, Texts["slap.smashed"]);
            }

            MatchControlsAway();
            StartCoroutine(OnPanel(opponent ? CompletePanel : FailPanel));
        }
        else
        {
            Show(healthText, hit.Health);
        }

        if (!opponent || !Match.IsBonus)
        {
            Burst(opponent ? WeakParticlePlayer : particleEnemy);
        }

        var label = DamageLabels?.Float("-" + Number(hit.Power), opponent ? EnemyDamageAt : PlayerDamageAt, DamageColor, DamageMotion);
        if (opponent)
        {
            EnemyTextAnim = label;
        }
        else
        {
            PlayerTextAnim = label;
        }
        var bar = opponent ? EnemyHealthSlider : PlayerHealthSlider;
        if (bar != null)
        {
            StartCoroutine(SliderAnim(bar, hit.Health, opponent ? EnemyAnimSlider : PlayerAnimSlider, healthText, 1));
        }
    }

    /// <summary>A bonus slap is spent: its icon greys out; the last one spent on a target still standing loses the level.</summary>
    public void SlapsLeft()
    {
        var match = Match;
        if (match.SlapsLeft >= 0 && match.SlapsLeft < SlapIcons.Length)
        {
            SlapIcons[match.SlapsLeft].Color = SlapDisable;
        }

        if (match.Result == MatchResult.TargetStood)
        {
            if (Game.FindObjectOfType<GameController>() is { } controller)
            {
                controller.MatchOver = true;
                controller.TapButton?.SetActive(false);
            }

            Show(FailCoinText, match.CoinsBefore);
            Show(FailRewardText, 0);
            SetText(FailTitle, Texts["slap.stillStandsTitle"]);
            SetText(FailNoThanksLabel, Texts["slap.onToNext"]);
            Restartbutton?.SetActive(false);
            onebutton?.SetActive(false);
            OneButtonLeft(nothanksbutton);
            Game.FindObjectOfType<SoundManager>()?.Lose();
            Crowd.Defeat(Game);
            MatchControlsAway();
            StartCoroutine(OnPanel(FailPanel));
        }
    }

    /// <summary>
    /// The last slap bought did not finish the opponent: it cannot be bought again, and the rematch takes
    /// its place. Giving up stays, so a player who has had enough is never made to fight again to get home.
    /// </summary>
    public void LosePanel()
    {
        MatchControlsAway();
        SetText(FailTitle, Texts["slap.lastSlapShort"]);
        FailPanel?.SetActive(true);
        Restartbutton?.SetActive(true);
        onebutton?.SetActive(false);
    }

    public void odullu2() => Game.Services.Ads.ShowRewarded(Get5x);

    /// <summary>The fivefold reward: the coins before the win plus five times the level's hundred, and on to the next level.</summary>
    public void Get5x(AdReward odul)
    {
        if (!CanLeaveBy(CompletePanel))
        {
            return;
        }

        Game.Services.Ads.ShowInterstitial();
        var plain = Contest.WinReward;
        if (Match.TakeFivefold())
        {
            ShowResult(CompletePanel, Texts["slap.fiveTimes"], WonLine(), countFrom: plain);
        }
    }

    public void NoThanks()
    {
        if (_left)
        {
            return;
        }

        Game.Services.Ads.ShowInterstitial();
        var match = Match;
        if (match.Result == MatchResult.TargetStood && match.MoveOnFromStandingTarget())
        {
            ShowResult(FailPanel, Texts["slap.stillStands"], Texts["slap.notEnough"]);
        }
        else if (match.CollectWin())
        {
            ShowResult(CompletePanel, Texts.Format("slap.levelWon", Contest.Level - 1), WonLine());
        }
    }

    public void odullu4() => Game.Services.Ads.ShowRewarded(PlusOne);

    /// <summary>One last slap: the lost match resumes with the player to slap.</summary>
    public void PlusOne(AdReward odul)
    {
        if (!CanLeaveBy(FailPanel) || !Match.GrantLastSlap())
        {
            return;
        }

        var controller = Game.FindObjectOfType<GameController>();
        controller?.MatchOver = false;
        var enemy = Game.FindObjectOfType<Enemy>();
        var player = Game.FindObjectOfType<Player>();
        foreach (var fighter in new Fighter?[] { enemy, player })
        {
            if (fighter?.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
                animator.ResetToInitial();
            }

            fighter?.GetComponent<FighterPose>()?.Restore();
        }

        // The opponent stands waiting to be slapped, which hands the turn to the player.
        enemy?.GetComponent<Animator>()?.SetBool(FighterAnim.WaitForSlap, true);
        if (player != null)
        {
            player.Enabled = true;
        }

        FailPanel?.SetActive(false);
        onebutton?.SetActive(false);
        foreach (var member in Game.FindObjectsOfType<Audience>().ToList())
        {
            member.GetComponent<Animator>()?.ResetToInitial();
            member.Enabled = false;
            member.Enabled = true;
        }
    }

    /// <summary>Giving up: a lost bonus level moves on without reward; a lost match goes back to the office with a rematch pending.</summary>
    public void FailNoThanks()
    {
        if (_left)
        {
            return;
        }

        var match = Match;
        if (match.IsBonus)
        {
            Show(FailCoinText, match.CoinsBefore);
            Show(FailRewardText, 0);
            NoThanks();
            return;
        }

        StoreRematch();
        ShowResult(FailPanel, Texts["slap.knockedOut"], Texts.Format("slap.waitsForRematch", OpponentName));
    }

    /// <summary>
    /// Restart on a lost match: the same opponent again at once, through the slap section's entry,
    /// at the same level. The loss's coins are kept, and it does not count as another visit of the day.
    /// </summary>
    public void Restart()
    {
        if (_left || Match.IsBonus)
        {
            return;
        }

        StoreRematch();
        _left = true;
        Leave(SceneIndex.SlapEntry, FailPanel);
    }

    public void SettingsOnAnimations()
    {
        if (SettingPanel == null)
        {
            return;
        }

        SettingPanel.GetComponent<Animation>()?.Play("PanelFromLeftToMiddle");
        if (SettingPanel.Transform.ChildCount > 0)
        {
            StartCoroutine(waitForAnim(1f, SettingPanel.Transform.GetChild(0).GameObject, "PopupDisplayToggleAnim"));
        }
    }

    public void SettingsAnimations()
    {
        if (SettingPanel == null)
        {
            return;
        }

        if (SettingPanel.Transform.ChildCount > 0)
        {
            SettingPanel.Transform.GetChild(0).GameObject.GetComponent<Animation>()?.Play("PopupDisplayToggleAnimR");
        }

        StartCoroutine(waitForAnim(0.25f, SettingPanel, "PanelFromMiddleToLeft"));
    }

    public IEnumerator OnPanel(GameObject? panel)
    {
        yield return ThreeSeconds;
        if (!_left)
        {
            panel?.SetActive(true);
        }
    }

    /// <summary>One step of a health bar running down to <paramref name="health"/>, its text following and the trailing bar lagging behind.</summary>
    public IEnumerator SliderAnim(Slider slider, float health, Slider? AnimSlider, Text? healthtext, float DiscreaseValue)
    {
        yield return BarStep;
        var step = slider.Value - health > 20f ? 10f : DiscreaseValue;
        if (slider.Value <= health)
        {
            yield break;
        }

        slider.Value -= step;
        if (slider.Value >= 0f && healthtext != null)
        {
            healthtext.Value = Number((int)MathF.Round(slider.Value));
        }

        if (slider.Value > health)
        {
            StartCoroutine(SliderAnim(slider, health, AnimSlider, healthtext, DiscreaseValue));
        }

        yield return TrailStep;
        if (AnimSlider != null)
        {
            AnimSlider.Value -= step;
        }
    }

    public IEnumerator waitForAnim(float time, GameObject go, string name)
    {
        yield return new WaitForSeconds(time);
        go.GetComponent<Animation>()?.Play(name);
    }

    /// <summary>Shows a candidate's picture, one of the two registered under "profilepicture/…", in <paramref name="icon"/>.</summary>
    public void ShowPicture(GameObject? icon, string path)
    {
        if (icon == null || Game.Resources.Load(path) is not { } template)
        {
            return;
        }

        foreach (var child in icon.Transform.Children)
        {
            Game.Destroy(child.GameObject);
        }

        var picture = Game.Instantiate(template, icon.Transform);
        picture.Name = path;
    }

    // Once a result is decided the meter has nothing left to measure, and the knocked-out fighter may land behind it;
    // the bonus slap icons would peek out above the panel. The view turning back to the player for a last slap shows the meter again.
    private void MatchControlsAway()
    {
        Game.FindObjectOfType<GameController>()?.PowerBarInstantiated?.SetActive(false);
        if (SlapIcons.Length > 0)
        {
            SlapIcons[0].Transform.Parent?.GameObject.SetActive(false);
        }
    }

    // With one way left the fail panel closes up round it, leaving no hole where the other button stood.
    private void OneButtonLeft(GameObject? button)
    {
        if (button?.GetComponent<RectTransform>() is { } rect)
        {
            rect.Y = FirstButtonY;
        }

        if (FailPanel?.GetComponent<RectTransform>() is { } panel)
        {
            panel.Height = FirstButtonY + 100f;
        }
    }

    private bool CanLeaveBy(GameObject? panel) => IsAlive && !_left && panel is { ActiveSelf: true };

    private string OpponentName => EnemyName?.Value is { Length: > 0 } name ? name : Texts["slap.yourOpponent"];

    private string WonLine() => Match.IsBonus ? Texts.Format("slap.inPieces", Texts.Language.Lower(OpponentName)) : Texts.Format("slap.youKnocked", OpponentName);

    // The visit's result is decided and written; the card says what it won, and only the way back waits for Continue.
    private void ShowResult(GameObject? panel, string title, string summary, int? countFrom = null)
    {
        _left = true;
        panel?.SetActive(false);
        if (ResultCard == null)
        {
            Leave(SceneIndex.Office, panel);
            return;
        }

        var match = Match;
        var contest = Contest;
        Show(CoinsText, contest.Coins);
        var rematch = match.Result is MatchResult.Lost or MatchResult.LastSlapMissed;
        var next = Number(contest.Level) + (contest.IsBonusLevel ? Texts["slap.bonusMark"] : "") + (rematch ? Texts["slap.rematchMark"] : "");
        ResultCard.Show(title, summary,
        [
            new ResultRow(countFrom is null ? Texts["slap.coinsWon"] : Texts.Format("slap.coinsWonFive", countFrom.Value), Won(match.Reward), Affordable),
            new ResultRow(Texts["slap.coinsNow"], Number(contest.Coins)),
            new ResultRow(rematch ? Texts["slap.levelRow"] : Texts["slap.nextLevel"], next),
        ], () => Leave(SceneIndex.Office, panel));
        if (countFrom is { } from)
        {
            ResultCard.CountUp(0, from, match.Reward, 1.5f, Won);
        }
    }

    private static string Won(int coins) => "+" + Number(coins);

    private void StoreRematch() => Contest.StoreRematch(
        Game.FindObjectOfType<Enemy>()?.GameObject.Name ?? SlapKeys.None,
        Scenes.ActiveScene?.Name ?? SlapKeys.None);

    private void Leave(int scene, GameObject? panel)
    {
        _left = true;
        var cover = Game.Find("LoadCanvas");
        if (cover != null && cover.Transform.ChildCount > 0)
        {
            cover.Transform.GetChild(0).GameObject.SetActive(true);
        }

        Scenes.LoadScene(scene);
        panel?.SetActive(false);

        Game.Destroy(Game.Find("DontDestroy"));
        var player = Game.FindObjectOfType<Player>()?.GameObject;
        Game.Destroy(player);
        if (!Match.IsBonus)
        {
            Game.Destroy(Game.FindObjectOfType<Enemy>()?.GameObject);
        }

        Game.Destroy(Game.FindObjectOfType<AIController>()?.GameObject);
        Game.Destroy(Game.FindObjectOfType<PlayerController>()?.GameObject);
    }

    // A price the purse cannot meet is greyed, so the player sees why pressing it does nothing.
    private void ShowPrices()
    {
        var coins = Contest.Coins;
        foreach (var (text, price) in new[] { (IncHealthText, healthvalue), (IncPowerText, powervalue) })
        {
            Show(text, price);
            text?.Color = coins >= price ? Affordable : TooDear;
        }
    }

    // One copy of each burst is kept and replayed, so a match does not make and drop one per hit.
    private void Burst(Template? template)
    {
        if (template == null)
        {
            return;
        }

        if (!_bursts.TryGetValue(template, out var copy) || !copy.IsAlive)
        {
            copy = Game.Instantiate(template);
            if (copy.GetComponent<ImpactEffect>() is { } effect)
            {
                effect.DestroyWhenDone = false;
            }

            _bursts[template] = copy;
        }

        ImpactArt.Play(copy);
    }

    private static void SetBar(Slider? slider, int value)
    {
        if (slider == null)
        {
            return;
        }

        slider.MinValue = 0f;
        slider.MaxValue = value;
        slider.Value = value;
    }

    private static void Off(Button? button, string why)
    {
        if (button == null)
        {
            return;
        }

        button.Interactable = false;
        if (button.GameObject.GetComponentInChildren<Text>() is { } label)
        {
            label.Value = why;
        }
    }

    private static void Show(Text? text, int value) => SetText(text, Number(value));

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
