using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>The end screen's chart: the whole campaign's trend, from the first day to the election.</summary>
public sealed class WholeCampaignChart : Behaviour
{
    public TrendChart? Chart;

    public override void Start() => Chart?.Show(CampaignState.Of(Game).Trend(), CampaignState.CampaignDays);

    public static WholeCampaignChart Build(GameObject canvas, Rect rect)
    {
        var panel = Ui.Panel(canvas, "sonucGrafik", rect, Color.Hex(0x0F1A26), corner: 18f, blocks: false);
        Ui.Text(panel, "sonucGrafikBaslik", new Rect(12, 10, rect.Width - 24, 30), Texts.Of(canvas.Game)["trend.title"], 21f, Ui.Muted, fit: true);
        var chart = Ui.Group(panel, "sonucGrafikCizim", new Rect(12, 48, rect.Width - 24, rect.Height - 60)).Anchored(VerticalAnchor.Stretch).AddComponent(new TrendChart { LabelSize = 14f });
        return panel.AddComponent(new WholeCampaignChart { Chart = chart });
    }
}
