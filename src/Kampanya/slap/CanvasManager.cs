using System.Collections;
using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The arena's screen: both health bars with their numbers and damage pop-ups, coins and level, the
/// two upgrades on sale before the first slap, the bonus slap icons, both candidates' pictures, the
/// settings slides, and the win and fail panels that pay the level's coins and lead back to the office.
/// It also applies every hit's damage.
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
    public int healthvalue;
    public int powervalue;
    public Text? PlayerTextAnim;
    public Text? EnemyTextAnim;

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

    /// <summary>The win panel's rewarded offer and the fail panel's, switched off when advertisements are.</summary>
    public Button? odullu2Button;
    public Button? odullu4Button;

    private readonly Dictionary<Template, GameObject> _bursts = [];

    // Once the player has left by a panel, a reward that arrives late pays nothing.
    private bool _left;
    private bool _lastSlapBought;

    private GlobalValues Values => GlobalValues.Of(Game);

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

        var values = Values;
        SetBar(PlayerHealthSlider, values.PlayerHealth);
        SetBar(PlayerAnimSlider, values.PlayerHealth);
        SetBar(EnemyHealthSlider, values.EnemyHealth);
        SetBar(EnemyAnimSlider, values.EnemyHealth);

        Show(CoinsText, values.Coins);
        Show(PlayerHealth, values.PlayerHealth);
        Show(EnemyHealth, values.EnemyHealth);
        SetText(LevelNo, LevelLabel(values.Level));
        var incHealth = Prefs.GetInt(PrefKeys.IncHealth, 1);
        var incPower = Prefs.GetInt(PrefKeys.IncPower, 1);
        SetText(IncreaseHealthText, "HEALTH(" + Number(incHealth) + ")");
        SetText(IncreasePowerText, "POWER(" + Number(incPower) + ")");
        healthvalue = incHealth * 50;
        powervalue = incPower * 50;
        ShowPrices();

        if (!AdsAvailable)
        {
            Off(odullu2Button, "Ads are off: no fivefold reward");
            Off(odullu4Button, "Ads are off: no last slap");
        }
    }

    /// <summary>A bonus level's bar is the target's, so it carries the target's name.</summary>
    public void ShowTarget(string name) => SetText(EnemyName, name switch
    {
        "SandBag" => "Sand bag",
        "WaterMelon" => "Watermelon",
        _ => name,
    });

    public static string LevelLabel(int level) => "LEVEL" + Number(level);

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
        var values = Values;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"slap: health upgrade, coins {values.Coins}, price {healthvalue}"));
        if (OneTime || values.Coins < healthvalue)
        {
            return;
        }

        Prefs.SetInt(PrefKeys.Health, values.PlayerHealth + 25);
        Prefs.SetInt(PrefKeys.IncHealth, Prefs.GetInt(PrefKeys.IncHealth, 1) + 1);
        values.PlayerHealth = values.GetPlayerHealth();
        Show(PlayerHealth, values.PlayerHealth);
        SetBar(PlayerHealthSlider, values.PlayerHealth);
        SetBar(PlayerAnimSlider, values.PlayerHealth);
        var counter = Prefs.GetInt(PrefKeys.IncHealth, 1);
        SetText(IncreaseHealthText, "HEALTH(" + Number(counter) + ")");
        Pay(healthvalue);
        healthvalue = counter * 50;
        ShowPrices();
    }

    public void IncreasePower()
    {
        var values = Values;
        if (OneTime || values.Coins < powervalue)
        {
            return;
        }

        Prefs.SetInt(PrefKeys.MaxPower, values.MaxPower + 20);
        Prefs.SetInt(PrefKeys.IncPower, Prefs.GetInt(PrefKeys.IncPower, 1) + 1);
        values.MaxPower = values.GetMaxPower();
        Game.FindObjectOfType<PowerBar>()?.SetText(values.MaxPower);
        var counter = Prefs.GetInt(PrefKeys.IncPower, 1);
        SetText(IncreasePowerText, "POWER(" + Number(counter) + ")");
        Pay(powervalue);
        powervalue = counter * 50;
        ShowPrices();
    }

    /// <summary>The player's hit lands: the opponent or target loses the slap's power; a knock-out pays the level's coins and opens the win panel.</summary>
    public void ReduceEnemyHealth()
    {
        var values = Values;
        var d = values.EnemyHealth - values.Power;
        if (d < 1)
        {
            values.EnemyHealth = 0;
            values.Coins = values.GetCoins();
            Show(CompleteCoinText, values.Coins);
            Show(CompleteRewardText, values.Level * 100);
            values.SetCoins(values.Coins + (values.Level * 100));
            if (values.isBonus)
            {
                SetText(CompleteTitle, "Smashed! You win");
            }

            MatchControlsAway();
            StartCoroutine(OnPanel(CompletePanel));
        }
        else
        {
            values.EnemyHealth = d;
            Show(EnemyHealth, d);
        }

        if (!values.isBonus)
        {
            Burst(WeakParticlePlayer);
        }

        PopUp(EnemyTextAnim, values.Power);
        if (EnemyHealthSlider != null)
        {
            StartCoroutine(SliderAnim(EnemyHealthSlider, values.EnemyHealth, EnemyAnimSlider, EnemyHealth, 1));
        }
    }

    /// <summary>The opponent's hit lands: a knock-out pays half the level's coins and opens the fail panel.</summary>
    public void ReducePlayerHealth()
    {
        var values = Values;
        var d = values.PlayerHealth - values.Power;
        if (d < 1)
        {
            values.PlayerHealth = 0;
            values.Coins = values.GetCoins();
            Show(FailCoinText, values.Coins);
            Show(FailRewardText, values.Level * 50);
            values.SetCoins(values.Coins + (values.Level * 50));
            MatchControlsAway();
            StartCoroutine(OnPanel(FailPanel));
        }
        else
        {
            values.PlayerHealth = d;
            Show(PlayerHealth, d);
        }

        Burst(particleEnemy);
        PopUp(PlayerTextAnim, values.Power);
        if (PlayerHealthSlider != null)
        {
            StartCoroutine(SliderAnim(PlayerHealthSlider, values.PlayerHealth, PlayerAnimSlider, PlayerHealth, 1));
        }
    }

    /// <summary>A bonus slap is spent: its icon greys out; the last one spent on a target still standing loses the level.</summary>
    public void SlapsLeft()
    {
        var values = Values;
        if (values.TurnLeft >= 0 && values.TurnLeft < SlapIcons.Length)
        {
            SlapIcons[values.TurnLeft].Color = SlapDisable;
        }

        if (values.TurnLeft < 1 && values.EnemyHealth > 0)
        {
            if (Game.FindObjectOfType<GameController>() is { } controller)
            {
                controller.MatchOver = true;
                controller.TapButton?.SetActive(false);
            }

            values.Coins = values.GetCoins();
            Show(FailCoinText, values.Coins);
            SetText(FailRewardText, "00");
            SetText(FailTitle, "It still stands!");
            SetText(FailNoThanksLabel, "On to the next level");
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
        SetText(FailTitle, "The last slap fell short");
        FailPanel?.SetActive(true);
        Values.OneSlap = false;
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

        var values = Values;
        Game.Services.Ads.ShowInterstitial();
        values.SetCoins(values.Coins + (values.Level * 500));
        values.Coins = values.GetCoins();
        NextLevel();
        LeaveArena();
    }

    public void NoThanks()
    {
        if (_left)
        {
            return;
        }

        Game.Services.Ads.ShowInterstitial();
        NextLevel();
        LeaveArena();
    }

    public void odullu4() => Game.Services.Ads.ShowRewarded(PlusOne);

    /// <summary>One last slap: the lost match resumes with the player to slap.</summary>
    public void PlusOne(AdReward odul)
    {
        if (_lastSlapBought || !CanLeaveBy(FailPanel) || Values.isBonus)
        {
            return;
        }

        _lastSlapBought = true;
        Values.OneSlap = true;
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
        enemy?.GetComponent<Animator>()?.SetBool("WaitForSlap", true);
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

        var values = Values;
        if (values.isBonus)
        {
            values.Coins = values.GetCoins();
            Show(FailCoinText, values.Coins);
            SetText(FailRewardText, "00");
            NoThanks();
            return;
        }

        StoreRematch();
        Leave(SceneIndex.Office, FailPanel);
    }

    /// <summary>
    /// Restart on a lost match: the same opponent again at once, through the slap section's entry,
    /// at the same level. The loss's coins are kept, and it does not count as another visit of the day.
    /// </summary>
    public void Restart()
    {
        if (_left || Values.isBonus)
        {
            return;
        }

        StoreRematch();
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

    private void NextLevel()
    {
        var values = Values;
        Prefs.SetInt(PrefKeys.Level, values.Level + 1);
        values.Level = values.LevelNo();
    }

    private void StoreRematch()
    {
        var enemy = Game.FindObjectOfType<Enemy>()?.GameObject;
        Prefs.SetString(PrefKeys.Retry, enemy?.Name ?? "Null");
        Prefs.SetString(PrefKeys.RetryScene, Scenes.ActiveScene?.Name ?? "Null");
    }

    private void LeaveArena() => Leave(SceneIndex.Office, CompletePanel);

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
        if (!Values.isBonus)
        {
            Game.Destroy(Game.FindObjectOfType<Enemy>()?.GameObject);
        }

        Game.Destroy(Game.FindObjectOfType<AIController>()?.GameObject);
        Game.Destroy(Game.FindObjectOfType<PlayerController>()?.GameObject);
    }

    // A price the purse cannot meet is greyed, so the player sees why pressing it does nothing.
    private void ShowPrices()
    {
        var coins = Values.Coins;
        foreach (var (text, price) in new[] { (IncHealthText, healthvalue), (IncPowerText, powervalue) })
        {
            Show(text, price);
            text?.Color = coins >= price ? Affordable : TooDear;
        }
    }

    private void Pay(int price)
    {
        var values = Values;
        values.SetCoins(values.GetCoins() - price);
        values.Coins = values.GetCoins();
        Show(CoinsText, values.Coins);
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

    private static void PopUp(Text? text, int power)
    {
        if (text == null)
        {
            return;
        }

        text.Value = "-" + Number(power);
        text.GameObject.GetComponent<Animation>()?.Play();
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
