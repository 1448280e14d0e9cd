using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The office's view of the campaign's trend: the overview's sparkline of the player's projected share,
/// and the chart panel a press on it opens, with both sides, the 50 % line and the markers. Both are read
/// again from the campaign whenever a point is added.
/// </summary>
public sealed class TrendView : Behaviour
{
    public TrendChart? Sparkline;
    public TrendChart? Chart;
    public GameObject? Panel;
    public Text? Note;

    private int _seen = -1;
    private CampaignState? _campaign;

    public override void Start() => Refresh();

    public override void Update() => Refresh();

    public void Open()
    {
        Panel?.SetActive(true);
        _seen = -1;
        Refresh();
    }

    public void Close() => Panel?.SetActive(false);

    private void Refresh()
    {
        var campaign = _campaign ??= CampaignState.Of(Game);
        if (campaign.TrendSize == _seen)
        {
            return;
        }

        _seen = campaign.TrendSize;
        var points = campaign.Trend(out var unreadable);
        var player = (int)campaign.Candidate;
        if (Sparkline != null)
        {
            Sparkline.Candidate = player;
            Sparkline.Show(points, campaign.CampaignDay);
        }

        Chart?.Show(points, campaign.CampaignDay);
        if (Note != null)
        {
            var texts = Texts.Of(Game);
            Note.Value = unreadable > 0 ? texts.Format("trend.unreadable", unreadable)
                : points.Count == 0 ? texts["trend.note"]
                : texts.Format("trend.latest", points[^1].Day, texts.Figure(AsInTheStrip(points[^1].RepublicShare)), points[^1].RepublicStates,
                    texts.Figure(AsInTheStrip(points[^1].DemocratShare)), points[^1].DemocratStates);
        }
    }

    // To the tenth, as the strip over the map prints the projected share, so the two never disagree.
    private static string AsInTheStrip(float share) => Figures.Share((int)MathF.Round(share * 10f));
}
