using Kampanya.Core;
using Kampanya.Model.Campaign;

namespace Kampanya.Campaign;

/// <summary>The candidate choice: each choice starts a new campaign.</summary>
public sealed class karaktersecimi : Behaviour
{
    public void korvan() => CampaignState.Of(Game).NewCampaign(Candidate.Korvan);

    public void melsor() => CampaignState.Of(Game).NewCampaign(Candidate.Melsor);
}
