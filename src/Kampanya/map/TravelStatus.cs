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
        var texts = Texts.Of(Game);
        var (hasCampaign, money, destination, current, _) = now;
        if (Purse != null)
        {
            // Whatever the map takes is shown at once, so the purse never shows money already spent.
            Purse.Value = texts.Money(money);
        }

        if (Where != null)
        {
            Where.Value = current.Length == 0 ? texts["travel.notSetOut"] : texts.Format("travel.youAreIn", current);
        }

        if (Hint != null)
        {
            Hint.Value = note.Length > 0 ? note
                : !hasCampaign ? texts["travel.chooseCandidate"]
                : destination.Length == 0 ? texts["travel.pickHint"]
                : destination == current ? texts.Format("travel.alreadyIn", current)
                : !campaign.CanPayWholeTrip ? texts.Format("travel.tooPoor", texts["travel.tripRule"], texts.Money(money))
                : texts.Format("travel.ready", destination);
        }

        if (BoardingMessage != null)
        {
            BoardingMessage.Value = destination.Length == 0 ? texts["travel.boarding"] : texts.Format("travel.boardingTo", destination);
        }
    }

    /// <summary>Why the trip cannot start now, or null when it can (it may still be refused at boarding, as the hint warns).</summary>
    public static string? StartRefusal(Texts texts, CampaignState campaign) => campaign.TripRefusal switch
    {
        Refusal.None => null,
        Refusal.NoCampaign => texts["travel.noCampaign"],
        Refusal.NoDestination => texts["travel.pickHint"],
        Refusal.AlreadyThere => texts["travel.alreadyThere"],
        _ => texts["travel.emptyPurse"],
    };

    /// <summary>Why the extra fare cannot be paid now, or null when it can.</summary>
    public static string? ExtraFareRefusal(Texts texts, CampaignState campaign) => campaign.ExtraFareRefusal switch
    {
        Refusal.None => null,
        Refusal.NoDestination => texts["travel.chooseFirst"],
        _ => texts["travel.extraNeeds"],
    };
}
