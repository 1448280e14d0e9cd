using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// One line on the national map saying who the last national poll put ahead. Before the first national
/// poll there are no national figures to show: the rows show the office's projection from the state
/// polls instead, marked as a projection, so no "%0" reads as a result.
/// </summary>
public sealed class NationalLead : Behaviour
{
    public const float ProjectedFigureHeight = 54f;

    public Text? Line;
    public Text? Title;
    public Text? Republican;
    public Text? Democrat;
    public Text? Other;
    public Text?[] Marks = [];

    public override void Start()
    {
        if (Line == null)
        {
            return;
        }

        var result = ElectionResult.Read(CampaignState.Of(Game));
        var leader = result.Leader;
        if (!result.Polled)
        {
            ShowProjection();
            return;
        }

        var texts = Texts.Of(Game);
        Line.Value = !result.Readable ? texts["result.unreadable"]
            : leader == 0 ? texts["national.deadHeat"]
            : texts.Format(result.Margin == "1" ? "national.leadsOne" : "national.leads", ElectionResult.Name(leader), ElectionResult.Party(texts, leader), texts.Figure(result.Margin));
        Line.Color = result.Readable ? ElectionResult.Colour(leader).Lerp(Color.White, 0.35f) : Ui.Muted;
    }

    private void ShowProjection()
    {
        var overview = CampaignState.Of(Game).Overview();
        var texts = Texts.Of(Game);
        Title?.Value = texts["national.noPollTitle"];
        Set(Republican, texts.Figure(Projection(overview.RepublicanShare)));
        Set(Democrat, texts.Figure(Projection(overview.DemocratShare)));
        Set(Other, Figures.Placeholder);
        foreach (var mark in Marks)
        {
            mark?.GameObject.SetActive(true);
        }

        Line!.Value = texts["national.projectedLine"];
        Line.Color = Ui.Muted;
    }

    // As the office rounds it: to a tenth of a per cent.
    private static string Projection(float share) => Figures.Share((int)MathF.Round(share * 10f));

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
            text.Color = text.Color.Lerp(Ui.Muted, 0.5f);

            // Up a little, to leave the row's foot to the "projected" beneath it.
            if (text.GetComponent<RectTransform>() is { } rect)
            {
                rect.Height = ProjectedFigureHeight;
            }
        }
    }
}
