using Kampanya.Core;
using Kampanya.Model.Campaign;

namespace Kampanya.Map;

/// <summary>One line on the national map saying who the last national poll put ahead.</summary>
public sealed class NationalLead : Behaviour
{
    public Text? Line;

    public override void Start()
    {
        if (Line == null)
        {
            return;
        }

        var result = ElectionResult.Read(CampaignState.Of(Game));
        var leader = result.Leader;
        Line.Value = !result.Polled ? "No national poll yet: run one to see where the country stands."
            : !result.Readable ? ElectionResult.UnreadableLine
            : leader == 0 ? "Dead heat: the two parties are level."
            : ElectionResult.Name(leader) + " (" + ElectionResult.Party(leader) + ") leads by " + result.Margin + " points.";
        Line.Color = result.Polled && result.Readable ? ElectionResult.Colour(leader).Lerp(Color.White, 0.35f) : Ui.Muted;
    }
}
