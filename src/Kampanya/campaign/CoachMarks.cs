using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The first time a campaign's office opens, a few short pointers walk the player through the day's
/// controls: a ring around each and a card beside it with Next and Skip. They never stop the office from
/// being used, and once shown they are never shown again.
/// </summary>
public sealed class CoachMarks : Behaviour
{
    public readonly record struct Step(Rect Target, string Text);

    public Step[] adimlar = [];
    public GameObject? kok;
    public RectTransform? halka;
    public RectTransform? kutu;
    public RectTransform? ok;
    public Text? metin;
    public Text? sayac;
    public Text? ileriEtiket;

    public int Current { get; private set; } = -1;

    public override void Awake()
    {
        var campaign = CampaignState.Of(Game);
        var fresh = !campaign.TipsSeen && campaign.HasCampaign && !campaign.Over;
        if (!fresh || adimlar.Length == 0)
        {
            kok?.SetActive(false);
            return;
        }

        Show(0);
    }

    // A player who walks out of the office with a tip up has met them already: they do not come back.
    // After a reset there is no campaign left to remember it for.
    public override void OnDestroy()
    {
        if (Current >= 0 && CampaignState.Of(Game).HasCampaign)
        {
            Seen();
        }
    }

    public void ileri()
    {
        if (Current + 1 < adimlar.Length)
        {
            Show(Current + 1);
        }
        else
        {
            gec();
        }
    }

    public void gec()
    {
        Seen();
        Current = -1;
        kok?.SetActive(false);
    }

    private void Seen() => CampaignState.Of(Game).MarkTipsSeen();

    private void Show(int index)
    {
        Current = index;
        var step = adimlar[index];
        kok?.SetActive(true);
        const float pad = 6f;
        if (halka != null)
        {
            halka.LocalRect = new Rect(step.Target.X - pad, step.Target.Y - pad, step.Target.Width + (2f * pad), step.Target.Height + (2f * pad));
        }

        if (kutu != null)
        {
            var y = Math.Clamp(step.Target.Center.Y - (kutu.Height / 2f), 84f, Canvas.Height - kutu.Height - 70f);
            kutu.LocalRect = kutu.LocalRect with { X = step.Target.X - pad - 24f - kutu.Width, Y = y };
            if (ok != null)
            {
                ok.LocalRect = ok.LocalRect with { X = kutu.X + kutu.Width - (ok.Width / 2f), Y = step.Target.Center.Y - (ok.Height / 2f) };
            }
        }

        if (metin != null)
        {
            metin.Value = step.Text;
        }

        if (sayac != null)
        {
            sayac.Value = "Tip " + (index + 1).ToString(CultureInfo.InvariantCulture) + " of " + adimlar.Length.ToString(CultureInfo.InvariantCulture);
        }

        if (ileriEtiket != null)
        {
            ileriEtiket.Value = index + 1 < adimlar.Length ? "Next" : "Got it";
        }
    }
}
