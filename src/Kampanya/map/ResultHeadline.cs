using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>Announces the result in words on the end screen and crowns the winner's card.</summary>
public sealed class ResultHeadline : Behaviour
{
    public Text? Headline;
    public Text? Detail;
    public Text? PlayerLine;
    public Image? KorvanCard;
    public Image? MelsorCard;
    public GameObject? KorvanBadge;
    public GameObject? MelsorBadge;

    public override void Start()
    {
        var result = ElectionResult.Read(CampaignState.Of(Game));
        var winner = result.Leader;
        KorvanBadge?.SetActive(winner == PrefKeys.Korvan);
        MelsorBadge?.SetActive(winner == PrefKeys.Melsor);
        Crown(KorvanCard, winner == PrefKeys.Korvan, winner == PrefKeys.Melsor);
        Crown(MelsorCard, winner == PrefKeys.Melsor, winner == PrefKeys.Korvan);

        var name = ElectionResult.Name(winner);
        Set(Headline, !result.Polled || !result.Readable ? "NO RESULT" : winner == 0 ? "A DEAD HEAT" : name.ToUpperInvariant() + " WINS", ElectionResult.Colour(winner));
        Set(Detail, !result.Polled ? "No national poll was ever taken, so there are no figures to count."
            : !result.Readable ? ElectionResult.UnreadableLine
            : winner == 0 ? "Both parties finished level: nobody wins."
            : ElectionResult.Party(winner) + " victory by " + result.Margin + " points", Ui.Ink);

        var player = (int)CampaignState.Of(Game).Candidate;
        Set(PlayerLine, player == 0 || winner == 0 ? ""
            : player == winner ? "You ran " + ElectionResult.Name(player) + "'s campaign — congratulations, President " + ElectionResult.Name(player) + "!"
            : "You ran " + ElectionResult.Name(player) + "'s campaign — the country chose otherwise this time.", Ui.Muted);
    }

    private static void Crown(Image? card, bool won, bool lost)
    {
        if (card == null)
        {
            return;
        }

        if (won)
        {
            card.OutlineColor = Palette.Current;
            card.OutlineWidth = 6f;
        }
        else if (lost)
        {
            card.Color = card.Color.Lerp(Color.Black, 0.35f);
        }
    }

    private static void Set(Text? text, string value, Color color)
    {
        if (text != null)
        {
            text.Value = value;
            text.Color = color;
        }
    }
}
