using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// Tells the player on the travel map where the campaign stands and whether the trip can start, so a
/// silently refused trip is never a mystery.
/// </summary>
public sealed class TravelStatus : Behaviour
{
    public Text? Where;
    public Text? Hint;
    public Text? BoardingMessage;
    public Text? Purse;
    public Harita? Map;

    private (bool HasCampaign, int Para, string Destination, string Current, string Note)? _shown;

    public override void Update()
    {
        var note = Map != null && Time.UnscaledTime < Map.NoteUntil ? Map.Note : "";
        var campaign = CampaignState.Of(Game);
        var now = (campaign.HasCampaign, campaign.Money, campaign.Destination, campaign.CurrentState, note);
        if (_shown == now)
        {
            return;
        }

        _shown = now;
        var (hasCampaign, para, destination, current, _) = now;
        if (Purse != null)
        {
            // Whatever the map takes is shown at once, so the purse never shows money already spent.
            Purse.Value = Figures.Money(para);
        }

        if (Where != null)
        {
            Where.Value = current.Length == 0 ? "Your campaign has not set out yet" : "You are in " + current;
        }

        if (Hint != null)
        {
            Hint.Value = note.Length > 0 ? note
                : !hasCampaign ? "Choose a candidate first: there is no campaign."
                : destination.Length == 0 ? "Tap a state on the map, or press ← →, to choose where to go."
                : destination == current ? "You are already in " + current + ". Choose another state."
                : para < 3 * CampaignState.TripFare ? Harita.TripRule + " You have " + Figures.Money(para) + "."
                : "Ready: the bus to " + destination + " leaves when you press Start.";
        }

        if (BoardingMessage != null)
        {
            BoardingMessage.Value = destination.Length == 0 ? "Boarding the bus…" : "Boarding the bus to " + destination + "…";
        }
    }

    /// <summary>Why the trip cannot start now, or null when it can (it may still be refused at boarding, as the hint warns).</summary>
    public static string? StartRefusal(CampaignState campaign) => campaign.TripRefusal switch
    {
        Refusal.None => null,
        Refusal.NoCampaign => "There is no campaign: choose a candidate first.",
        Refusal.NoDestination => "Tap a state on the map, or press ← →, to choose where to go.",
        Refusal.AlreadyThere => "You are already there: choose another state.",
        _ => "Your purse is empty: a trip costs $2 and needs $3 to start.",
    };

    /// <summary>Why the extra fare cannot be paid now, or null when it can.</summary>
    public static string? ExtraFareRefusal(CampaignState campaign) => campaign.ExtraFareRefusal switch
    {
        Refusal.None => null,
        Refusal.NoDestination => "Choose a destination first.",
        _ => "The extra fare needs more than $1 in your purse.",
    };
}
