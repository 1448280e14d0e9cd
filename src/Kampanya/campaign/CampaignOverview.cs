using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The campaign at a glance, from what the player's polls have shown: how many states lean their way
/// (painted as the map paints them), the national share those polls add up to, and the days left as a bar.
/// The figures are worked out again only when money or days change (every poll costs money), and the
/// projected share ticks towards a new value instead of jumping.
/// </summary>
public sealed class CampaignOverview : Behaviour
{
    private const float TickPerSecond = 12f;

    public Text? LeadingText;
    public Text? ProjectedText;
    public Text? DaysText;
    public Image? DaysBar;
    public float DaysBarWidth;

    private (int Para, int Gun)? _seen;
    private float _projected;
    private float _shown = float.NaN;
    private int _shownTenths = int.MinValue;

    public int Leading { get; private set; }

    /// <summary>The chosen candidate's polled national share, in per cent.</summary>
    public float Projected => _projected;

    public override void Awake() => Refresh(snap: true);

    public override void Update()
    {
        Refresh(snap: false);
        if (float.IsNaN(_shown) || _shown == _projected)
        {
            return;
        }

        var step = TickPerSecond * Time.UnscaledDeltaTime;
        _shown = MathF.Abs(_projected - _shown) <= step ? _projected : _shown + MathF.CopySign(step, _projected - _shown);
        ShowProjected();
    }

    private void Refresh(bool snap)
    {
        var campaign = CampaignState.Of(Game);
        var now = (campaign.Money, campaign.Days);
        if (_seen == now)
        {
            return;
        }

        _seen = now;
        var candidate = campaign.Candidate;
        var overview = campaign.Overview();
        Leading = overview.StatesLeading(candidate);
        _projected = overview.ProjectedShare(candidate);
        if (snap || float.IsNaN(_shown))
        {
            _shown = _projected;
        }

        if (LeadingText != null)
        {
            LeadingText.Value = Texts.Of(Game).Format("office.leading", Leading, Roster.States.Count);
        }

        ShowProjected();

        var days = now.Item2;
        if (DaysText != null)
        {
            DaysText.Value = days <= 0 ? Texts.Of(Game)["office.noDaysLeft"] : Texts.Of(Game).Format(days == 1 ? "office.dayLeft" : "office.daysLeftCount", days);
        }

        if (DaysBar?.GetComponent<RectTransform>() is { } bar)
        {
            var fraction = Math.Clamp(days / (float)CampaignState.CampaignDays, 0f, 1f);
            bar.Width = DaysBarWidth * fraction;

            // The bar warms from green to red as the campaign runs out.
            DaysBar.Color = Color.Hex(0xE05555).Lerp(Color.Hex(0x3FB96B), fraction);
        }
    }

    private void ShowProjected()
    {
        var tenths = (int)MathF.Round(_shown * 10f);
        if (ProjectedText == null || tenths == _shownTenths)
        {
            return;
        }

        _shownTenths = tenths;
        ProjectedText.Value = Texts.Of(Game).Format("office.projected", Texts.Of(Game).Figure(Figures.Share(tenths)));
    }
}
