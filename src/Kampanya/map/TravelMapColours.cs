using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// Paints the travel map: each state in its polled leader's colour, the current state highlighted,
/// and the chosen destination marked until another is chosen.
/// </summary>
public sealed class TravelMapColours : Behaviour
{
    public StateMap? Map;
    public Material? Republican;
    public Material? Democrat;
    public Material? Current;
    public Material? Chosen;

    private string _marked = "";

    public override void Start()
    {
        if (Map == null)
        {
            return;
        }

        foreach (var region in Map.Regions)
        {
            region.Material = BaseMaterial(region.GameObject.Tag);
        }

        Mark(Campaign.Destination);
    }

    public override void Update()
    {
        var destination = Campaign.Destination;
        if (destination != _marked)
        {
            Mark(destination);
        }
    }

    private void Mark(string destination)
    {
        var current = Campaign.CurrentState;
        if (_marked.Length > 0 && _marked != current && Map?.Region(_marked) is { } previous)
        {
            previous.Material = BaseMaterial(_marked);
        }

        // The current state keeps its own look (the map gives it another when it is tapped).
        if (destination != current && Map?.Region(destination) is { } region && Chosen != null)
        {
            region.Material = Chosen;
        }

        _marked = destination;
    }

    private Material BaseMaterial(string tag)
    {
        if (tag == Campaign.CurrentState && Current != null && Map?.Region(tag) is { } region)
        {
            // The highlight outlines the leader's colour, so that colour goes on first.
            region.Material = LeaderMaterial(tag);
            return Current;
        }

        return LeaderMaterial(tag);
    }

    private Material LeaderMaterial(string tag)
    {
        return (Campaign.Polled(tag).RepublicanLeads ? Republican : Democrat) ?? MapMaterials.Neutral();
    }

    private CampaignState Campaign => CampaignState.Of(Game);
}
