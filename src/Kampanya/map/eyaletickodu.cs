using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>The marker on a state region: paints it by its polled leader and keeps the current state marked.</summary>
public sealed class eyaletickodu : Behaviour
{
    public Material? renk1;
    public Material? korvan;
    public Material? melsor;

    private ShapeRenderer? _surface;

    public override void Awake() => _surface = GetComponent<ShapeRenderer>();

    public override void Start()
    {
        var campaign = CampaignState.Of(Game);
        var t = GameObject.Tag;
        Paint(campaign.Polled(t).RepublicanLeads ? korvan : melsor);
        if (t == campaign.CurrentState)
        {
            Paint(renk1);
        }
    }

    public override void Update()
    {
        if (GameObject.Tag == CampaignState.Of(Game).CurrentState)
        {
            Paint(renk1);
        }
    }

    private void Paint(Material? material)
    {
        if (_surface != null && material != null)
        {
            _surface.Material = material;
        }
    }
}
