using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Model.Campaign;

namespace Kampanya.Campaign;

/// <summary>Names the state where the campaign stands, or says there is none yet.</summary>
public sealed class CurrentStateLabel : Behaviour
{
    public Text? label;

    public override void Awake()
    {
        if (label == null)
        {
            return;
        }

        var current = CampaignState.Of(Game).CurrentState;
        label.Value = current.Length == 0 ? Texts.Of(label.Game)["office.noStateYet"] : Texts.Of(label.Game).Format("office.campaignIn", current);
    }
}
