using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>
/// The banner strip: the studio's games, one after another, in the 64 pixels every screen keeps free
/// at the bottom. It takes presses in its strip only and leaves the keys to the game.
/// </summary>
public sealed class HouseBanner : Behaviour
{
    public const float StripHeight = 64f;
    public const double RotateSeconds = 20.0;

    /// <summary>Under the full-screen advertisements and above every screen, its loading overlay included.</summary>
    public const int SortOrder = UiOrder.OverlaySortOrder - 50;

    private double _loadedAt = double.NaN;
    private double _appearAt;
    private int _showing = -1;
    private Text? _title;
    private Text? _tagline;
    private Image? _rule;

    public BannerPosition Position { get; init; }
    public double LoadSeconds { get; init; }
    public bool TestMode { get; init; }

    public override void Awake() => _appearAt = Time.UnscaledTimeAsDouble + LoadSeconds;

    public override void Update()
    {
        var now = Time.UnscaledTimeAsDouble;
        if (double.IsNaN(_loadedAt))
        {
            if (now < _appearAt)
            {
                return;
            }

            _loadedAt = now;
            Build();
        }

        var index = (int)((now - _loadedAt) / RotateSeconds) % HouseAd.Games.Count;
        if (index != _showing)
        {
            _showing = index;
            var ad = HouseAd.Games[index];
            _title!.Value = Texts.Of(Game)[ad.Title];
            _tagline!.Value = Texts.Of(Game)[ad.Tagline];
            _rule!.Color = ad.Accent;
        }
    }

    private void Build()
    {
        var canvas = Ui.Canvas(Game, "BannerCanvas", SortOrder);
        canvas.Transform.SetParent(Transform, keepWorld: false);
        var y = Position == BannerPosition.Top ? 0f : Core.Canvas.Height - StripHeight;
        var strip = Ui.Panel(canvas, "BannerAd", new Rect(0, y, Core.Canvas.Width, StripHeight), Color.Hex(0x0B131C, 250), corner: 0f)
            .Anchored(Position == BannerPosition.Top ? VerticalAnchor.Top : VerticalAnchor.Bottom);
        _rule = Ui.Image(strip, "BannerRule", new Rect(0, Position == BannerPosition.Top ? StripHeight - 3 : 0, Core.Canvas.Width, 3), Ui.AccentColor);

        Pill(strip, "BannerBadge", new Rect(16, 17, 92, 30), Texts.Of(Game)["ad.ad"], Ui.AccentColor, Color.Hex(0x1A1200));
        var x = 120f;
        if (TestMode)
        {
            Pill(strip, "BannerTestBadge", new Rect(x, 17, 72, 30), Texts.Of(Game)["ad.test"], Color.Hex(0xD1495B), Color.White);
            x += 84f;
        }

        Ui.Image(strip, "BannerLogo", new Rect(x, 8, 48, 48), Color.White, sprite: Sprites.StudioLogo);
        _title = Ui.Text(strip, "BannerTitle", new Rect(x + 62, 5, 760, 30), "", 24f, Ui.Ink, TextAlign.Left);
        _tagline = Ui.Text(strip, "BannerTagline", new Rect(x + 62, 34, 760, 24), "", 18f, Ui.Muted, TextAlign.Left);
        Pill(strip, "BannerStudio", new Rect(1046, 13, 218, 38), Studio.Name, Color.Hex(0x1F3147), Color.Hex(0xF2C14E));
    }

    private static void Pill(GameObject parent, string name, Rect rect, string label, Color color, Color ink)
    {
        var pill = Ui.Panel(parent, name, rect, color, corner: rect.Height / 2f, blocks: false);
        Ui.Text(pill, name + "Text", new Rect(0, 0, rect.Width, rect.Height), label, 18f, ink);
    }
}
