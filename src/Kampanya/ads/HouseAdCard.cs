using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>
/// A house advertisement on screen: a full-screen overlay that takes every press and key while it is
/// up and holds the game time of the screen beneath, which nobody can see or play meanwhile. It counts
/// in real time, so neither its own hold nor a paused game holds it. An interstitial or video can be
/// closed once its countdown ends; a rewarded one pays when its countdown reaches the end and closes
/// itself, and closing it before that pays nothing.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    /// <summary>Above every screen and the banner.</summary>
    public const int SortOrder = UiOrder.OverlaySortOrder + 100;

    public const double CloseAfterSeconds = 3.0;
    public const double RewardedSeconds = 5.0;
    public const float ProgressWidth = 700f;

    private const int LoadingMark = -2;

    private double _shownAt;
    private int _shownSecond = -1;

    public AdCardKind Kind { get; init; }
    public Button? CloseButton { get; init; }
    public Text? CloseLabel { get; init; }
    public Text? Countdown { get; init; }
    public RectTransform? Progress { get; init; }

    /// <summary>How long a rewarded card still loads once it is up, before its countdown starts.</summary>
    public double LoadingSeconds { get; init; }

    /// <summary>Told once when the card goes: true when a rewarded card ran to its end.</summary>
    public Action<bool>? Finished { get; init; }

    public bool IsFinished { get; private set; }

    /// <summary>True while any house advertisement covers the screen.</summary>
    public static bool OnScreen(Game game)
    {
        var cards = _cards ??= [];
        game.FindObjectsOfType(cards);
        foreach (var c in cards)
        {
            if (!c.IsFinished)
            {
                return true;
            }
        }

        return false;
    }

    [ThreadStatic]
    private static List<HouseAdCard>? _cards;

    public override void Awake()
    {
        _shownAt = Time.UnscaledTimeAsDouble;
        Input.Captured = true;
        Time.Held = true;
        Refresh(0);
    }

    public override void Update()
    {
        if (IsFinished)
        {
            return;
        }

        // Keys go to the advertisement, not the screen beneath, for as long as it is up.
        Input.Captured = true;
        Time.Held = true;
        var elapsed = Time.UnscaledTimeAsDouble - _shownAt;
        if (Kind == AdCardKind.Rewarded && elapsed - LoadingSeconds >= RewardedSeconds)
        {
            Finish(earned: true);
            return;
        }

        Refresh(elapsed);
    }

    /// <summary>What <c>CloseAd</c> does.</summary>
    public void Close() => Finish(earned: false);

    public override void OnDestroy()
    {
        if (!IsFinished)
        {
            Finish(earned: false);
        }
    }

    private void Refresh(double elapsed)
    {
        if (Kind == AdCardKind.Rewarded)
        {
            var watched = elapsed - LoadingSeconds;
            Progress!.Width = ProgressWidth * (float)Math.Clamp(watched / RewardedSeconds, 0, 1);
            if (watched < 0)
            {
                if (_shownSecond != LoadingMark)
                {
                    _shownSecond = LoadingMark;
                    Countdown!.Value = Texts.Of(Game)["ad.loading"];
                }

                return;
            }

            elapsed = watched;
        }

        // The texts change once a second, not every frame.
        var left = Kind == AdCardKind.Rewarded ? SecondsLeft(RewardedSeconds - elapsed) : SecondsLeft(CloseAfterSeconds - elapsed);
        if (left == _shownSecond)
        {
            return;
        }

        _shownSecond = left;
        var count = left.ToString(CultureInfo.InvariantCulture);
        var texts = Texts.Of(Game);
        if (Kind == AdCardKind.Rewarded)
        {
            Countdown!.Value = texts.Format("ad.rewardIn", count);
            return;
        }

        var closable = left == 0;
        CloseButton!.Interactable = closable;
        CloseButton.GetComponent<Image>()!.Color = closable ? Ui.ButtonColor : Ui.ButtonColor.WithAlpha(0.45f);
        CloseLabel!.Value = closable ? texts["common.close"] : texts.Format("ad.closeIn", count);
        CloseLabel.Color = closable ? Ui.Ink : Ui.Muted;
        Countdown!.Value = closable ? texts["ad.canClose"] : texts.Format("ad.canCloseIn", count);
    }

    private void Finish(bool earned)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        Input.Captured = false;

        // Another card may still be up (a video over an interstitial); the screen runs again only when none is.
        Time.Held = OnScreen(Game);
        Game.Destroy(GameObject);
        Finished?.Invoke(earned);
    }

    // Whole seconds still to go, rounded up; frame times add up in floats, hence the small allowance.
    private static int SecondsLeft(double left) => Math.Max(0, (int)Math.Ceiling(left - 1e-6));

    /// <summary>Builds the card over everything, kept across scene loads until it is closed.</summary>
    public static HouseAdCard Show(Game game, AdCardKind kind, HouseAd ad, bool testMode, Action<bool> finished, double loadingSeconds = 0)
    {
        var root = Ui.Canvas(game, kind == AdCardKind.Rewarded ? "RewardedAd" : "InterstitialAd", SortOrder);
        var texts = Texts.Of(game);
        game.DontDestroyOnLoad(root);
        Ui.Panel(root, "AdBackdrop", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), Color.Hex(0x070B10), corner: 0f).Anchored(VerticalAnchor.Stretch);

        var badgeWidth = 110f;
        Pill(root, "AdBadge", new Rect(40, 28, badgeWidth, 34), texts[kind == AdCardKind.Video ? "ad.video" : "ad.ad"], Ui.AccentColor, Color.Hex(0x1A1200));
        if (testMode)
        {
            Pill(root, "AdTestBadge", new Rect(50 + badgeWidth, 28, 130, 34), texts["ad.testAd"], Color.Hex(0xD1495B), Color.White);
        }

        HouseAdCard? card = null;
        var closeText = texts[kind == AdCardKind.Rewarded ? "ad.skip" : "common.close"];
        var close = Ui.Button(root, "CloseAd", new Rect(1040, 22, 200, 52), closeText, () => card?.Close(), size: 22f, shortcut: Key.Escape);
        // On a taller canvas the card and what goes with it stay in the middle; the badges and the close button keep to the top.
        var panel = Ui.Panel(root, "AdCard", new Rect(190, 92, 900, 500), Color.Hex(0x18263A), corner: 24f).Anchored(VerticalAnchor.Middle);
        var panelImage = panel.GetComponent<Image>()!;
        panelImage.OutlineColor = ad.Accent;
        panelImage.OutlineWidth = 3f;

        var art = Ui.Panel(panel, "AdArt", new Rect(30, 30, HouseAdArt.Width, HouseAdArt.Height), ad.Backdrop, corner: 16f, blocks: false);
        ad.DrawArt(art);

        var kicker = texts[kind == AdCardKind.Rewarded ? "ad.kickerRewarded" : ad.Kicker];
        Ui.Text(panel, "AdKicker", new Rect(440, 44, 430, 30), kicker, 20f, ad.Accent, TextAlign.Left);
        Ui.Text(panel, "AdTitle", new Rect(440, 80, 430, 64), texts[ad.Title], 40f, Ui.Ink, TextAlign.Left);
        Ui.Text(panel, "AdBody", new Rect(440, 156, 430, 150), texts.Format(ad.Body, texts.Money(CampaignState.NationalPollPrice), texts.Money(Parakazanmaads.RewardAmount)), 26f, Color.Hex(0xD5DEE8), TextAlign.Left, wrap: true);
        Ui.Image(panel, "AdLogo", new Rect(440, 398, 64, 64), Color.White, sprite: Sprites.StudioLogo);
        Ui.Text(panel, "AdStudio", new Rect(518, 402, 340, 32), Studio.Name, 26f, Color.Hex(0xF2C14E), TextAlign.Left);
        var footer = texts[ad.Tagline.Length > 0 ? "ad.comingSoon" : "ad.goodLuck"];
        Ui.Text(panel, "AdFooter", new Rect(518, 436, 340, 26), footer, 20f, Ui.Muted, TextAlign.Left);

        var countdown = Ui.Text(root, "AdCountdown", new Rect(190, 604, 900, 40), "", 28f, Ui.Ink);
        countdown.GameObject.Anchored(VerticalAnchor.Middle);
        RectTransform? progress = null;
        if (kind == AdCardKind.Rewarded)
        {
            var track = Ui.Image(root, "AdProgressTrack", new Rect(290, 656, ProgressWidth, 14), Color.Hex(0x2A3646), corner: 7f);
            track.GameObject.Anchored(VerticalAnchor.Middle);
            progress = Ui.Image(track.GameObject, "AdProgress", new Rect(0, 0, 0, 14), Ui.AccentColor, corner: 7f).GetComponent<RectTransform>();
        }

        card = root.AddComponent(new HouseAdCard
        {
            Kind = kind,
            CloseButton = close,
            CloseLabel = close.GameObject.Transform.Children[0].GameObject.GetComponent<Text>(),
            Countdown = countdown,
            Progress = progress,
            Finished = finished,
            LoadingSeconds = loadingSeconds,
        });
        return card;
    }

    private static void Pill(GameObject parent, string name, Rect rect, string label, Color color, Color ink)
    {
        var pill = Ui.Panel(parent, name, rect, color, corner: rect.Height / 2f, blocks: false);
        Ui.Text(pill, name + "Text", new Rect(0, 0, rect.Width, rect.Height), label, 20f, ink);
    }
}
