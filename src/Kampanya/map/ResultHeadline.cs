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
        var texts = Texts.Of(Game);
        Set(Headline, !result.Polled || !result.Readable ? texts["result.none"] : winner == 0 ? texts["night.deadHeat"] : texts.Format("night.wins", texts.Upper(name)), ElectionResult.Colour(winner));
        Set(Detail, !result.Polled ? texts["result.noPoll"]
            : !result.Readable ? texts["result.unreadable"]
            : winner == 0 ? texts["result.level"]
            : texts.Format(result.Margin == "1" ? "result.victoryOne" : "result.victory", ElectionResult.Party(texts, winner), texts.Figure(result.Margin)), Ui.Ink);

        var player = (int)CampaignState.Of(Game).Candidate;
        Set(PlayerLine, player == 0 || winner == 0 ? ""
            : player == winner ? texts.Format("result.youWon", ElectionResult.Name(player))
            : texts.Format("result.youLost", ElectionResult.Name(player)), Ui.Muted);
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
