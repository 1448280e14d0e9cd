using Kampanya.Core;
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

    private (int Candidate, int Para, string Destination, string Current)? _shown;

    public override void Update()
    {
        var now = (Prefs.GetInt(PrefKeys.Hangikaraktersecildi), Prefs.GetInt(PrefKeys.Para), Prefs.GetString(PrefKeys.Gidileceksehir), Prefs.GetString(PrefKeys.Kaldiginsehir));
        if (_shown == now)
        {
            return;
        }

        _shown = now;
        var (candidate, para, destination, current) = now;
        if (Where != null)
        {
            Where.Value = current.Length == 0 ? "Your campaign has not set out yet" : "You are in " + current;
        }

        if (Hint != null)
        {
            Hint.Value = !PrefKeys.IsCandidate(candidate) ? "Choose a candidate first: there is no campaign."
                : destination.Length == 0 ? "Tap a state on the map to choose where to go."
                : destination == current ? "You are already in " + current + ". Choose another state."
                : para < 3 ? "A trip costs $2 and needs $3 in your purse to board. You have " + Figures.Money(para) + "."
                : "Ready: the bus to " + destination + " leaves when you press Start.";
        }

        if (BoardingMessage != null)
        {
            BoardingMessage.Value = destination.Length == 0 ? "Boarding the bus…" : "Boarding the bus to " + destination + "…";
        }
    }
}
